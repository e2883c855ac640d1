/*
 * Drives a TimeScaleController directly, without launching the game, and checks how nested stops,
 * plays and direct scale changes combine. The theory runs a small step script and compares the
 * final scale and stop count; the other test checks the logged counter.
 */
using System.Globalization;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.core;

public sealed class TimeScaleControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TimeScaleController _controller = new();

    public void Dispose()
    {
        // The test made the controller itself, so it also has to end it, while the host is still
        // there.
        _controller.LateDispose();
        _host.Dispose();
    }

    /// <param name="steps">S = Stop, P = Play, a number = SetTimeScale (as slow motion would).</param>
    [Theory]
    [InlineData("S S P", 0f, 1)]
    [InlineData("S S P P", 1f, 0)]
    [InlineData("P", 1f, 0)]
    [InlineData("0.2 S 0.5 P", 0.2f, 0)]
    [InlineData("0.2 S P 0.5 P", 0.2f, 0)]
    [InlineData("S 0.5 S P P", 1f, 0)]
    public void Stops_are_counted_and_the_last_matching_play_restores_the_scale_saved_at_the_first_stop(string steps, float expectedScale, int expectedStops)
    {
        // In "0.2 S 0.5 P" the stop saves 0.2 and the play puts it back over the 0.5. In "0.2 S P
        // 0.5 P" the unmatched last play restores 0.2 again and the count stays at 0.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "S": _controller.Stop(false); break;
                case "P": _controller.Play(false); break;
                default: _controller.SetTimeScale(float.Parse(step, CultureInfo.InvariantCulture)); break;
            }
        }

        Assert.Equal(expectedScale, Time.TimeScale);
        Assert.Equal(expectedStops, _controller.StopCount);
    }

    [Fact]
    public void Each_stop_and_play_logs_the_counter_as_it_was_before_the_call()
    {
        using var log = new LogCapture();

        _controller.Stop(false);
        _controller.Stop(true);
        _controller.Play(false);

        // The counter goes 0, 1, 2 and ends at 1, yet the play logs 2. The differing bool
        // arguments leave the text alone.
        Assert.Equal(
            ["TimeScaleController -> Stop -> _stopCount = 0", "TimeScaleController -> Stop -> _stopCount = 1", "TimeScaleController -> Play -> _stopCount = 2"],
            log.Messages("TimeScaleController"));
    }
}
