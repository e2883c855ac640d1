/*
 * Checks when tweens advance and by how much: which clock they follow, how delays count, and where
 * in a frame they start and step. HeadlessHost supplies frames of a chosen length, and the
 * assertions read the value after a counted number of steps. Two private behaviours observe the
 * order inside a frame: FixedProbe samples during FixedUpdate, and StartingMover creates a tween
 * in the middle of an Update.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class TweenClockTests
{
    // Frames of 1/8 s keep the arithmetic exact.
    private const double Frame = 0.125;

    /// <summary>
    /// Four frames are 0.5 s of real time. At half scale a scaled tween gets 0.25 s of it, an
    /// unscaled one all of it, and at zero scale the fixed clock stands still too.
    /// </summary>
    [Theory]
    [InlineData(UpdateKind.Scaled, 1f, 0.5f)]
    [InlineData(UpdateKind.Scaled, 0.5f, 0.25f)]
    [InlineData(UpdateKind.Scaled, 0f, 0f)]
    [InlineData(UpdateKind.Unscaled, 0f, 0.5f)]
    [InlineData(UpdateKind.Unscaled, 0.5f, 0.5f)]
    [InlineData(UpdateKind.Fixed, 0f, 0f)]
    public void A_tween_follows_the_clock_it_is_set_to(UpdateKind kind, float timeScale, float expected)
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        Time.TimeScale = timeScale;
        var box = new FloatBox();
        box.To(1f, 1f).SetUpdate(kind);

        host.Step(4);

        Assert.Equal(expected, box.Value);
    }

    [Fact]
    public void A_fixed_step_tween_moves_once_per_physics_step_by_the_fixed_step()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05);
        var box = new FloatBox();
        box.To(1f, 1f).SetUpdate(UpdateKind.Fixed);
        var seen = new SceneObject("probe").AddComponent<FixedProbe>();
        seen.Read = () => box.Value;

        // Ten frames of 0.05 s hold about 25 fixed steps of 0.02 s. The count below only asks for
        // 20, so the exact spread of steps over frames does not matter.
        host.Step(10);

        // FixedUpdate runs before the tween's step, so each probe sees the value of the step before.
        Assert.True(seen.Values.Count >= 20);
        for (var i = 1; i < seen.Values.Count; i++) Assert.Equal(0.02, seen.Values[i] - seen.Values[i - 1], 1e-5);
        // The tween runs from 0 to 1 in one second, so its value equals the elapsed fixed time.
        Assert.Equal(host.Runtime.Clock.FixedTime, box.Value, 1e-5);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_callback_until_it_has_passed()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var box = new FloatBox();
        var started = 0;
        box.To(1f, 0.5f).SetDelay(0.25f).OnStart(() => started++);

        host.Step(1);
        Assert.Equal((0f, 0), (box.Value, started));
        // The second frame uses up the 0.25 s delay exactly: the start callback fires while the
        // value is still 0. The third frame is then 0.125 of 0.5 s, giving 0.25.
        host.Step(1);
        Assert.Equal((0f, 1), (box.Value, started));
        host.Step(1);
        Assert.Equal((0.25f, 1), (box.Value, started));
    }

    /// <summary>
    /// A sixtieth of a second has no exact binary form, so the summed frames could fall just short
    /// of 1 s. Completion must not slip to frame 61, and the later steps show that it is reported
    /// once.
    /// </summary>
    [Fact]
    public void A_one_second_tween_at_sixty_frames_a_second_completes_on_the_sixtieth_frame()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var completions = 0;
        var tween = box.To(1f, 1f).OnComplete(() => completions++);

        host.Step(59);
        Assert.True(box.Value < 1f);
        Assert.Equal(0, completions);
        host.Step(1);
        Assert.Equal(1f, box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        host.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_created_in_an_update_reads_its_start_value_after_the_updates_of_that_frame()
    {
        using var host = new HeadlessHost(frameSeconds: Frame);
        var mover = new SceneObject("mover").AddComponent<StartingMover>();

        host.Step(1);

        // The tween started in the frame it was made, from the value the later update had set.
        Assert.Equal(10f, mover.Tween!.StartValue);
        host.Step(4);
        Assert.Equal(20f, mover.Box.Value);
    }

    private sealed class FixedProbe : Behaviour
    {
        /// <summary>
        /// Returns zero until the test assigns its own reader, so a FixedUpdate before that has
        /// something to call.
        /// </summary>
        public Func<float> Read = () => 0f;
        public readonly List<float> Values = [];

        protected override void FixedUpdate() => Values.Add(Read());
    }

    private sealed class StartingMover : Behaviour
    {
        public readonly FloatBox Box = new();
        public Tweener<float>? Tween;

        protected override void Update()
        {
            // Only the first update creates the tween. Without this return, later updates would
            // replace it and set the value back to 10.
            if (Tween is not null) return;
            Tween = Box.To(20f, 0.5f);
            // Written after the tween is created on purpose: a start value read at creation would
            // be 0 instead of 10.
            Box.Value = 10f;
        }
    }
}
