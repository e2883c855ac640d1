using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Replays;

namespace Vellomar.Engine.Tests.Replays;

/// <summary>
/// A recorded stretch of frames played into a fresh runtime gives it, frame by frame, what the original got: frame
/// lengths, the pointer's phases and places (sub-frame clicks too), focus changes and the screen size, from the
/// clock where the recording began.
/// </summary>
public sealed class InputRecordingTests
{
    // What a frame saw: its clock and input, as text to compare.
    private static string Observe(EngineRuntime runtime)
    {
        var input = runtime.Input;
        var touch = input.TouchCount > 0 ? input.GetTouch(0) : default;
        var clock = runtime.Clock;
        return $"dt={clock.DeltaTime:R} t={clock.Time:R} ut={clock.UnscaledTime:R} fixed={clock.FixedTime:R} n={clock.FrameCount} "
            + $"mouse={input.MousePosition} down={input.GetMouseButton(0)} touches={input.TouchCount}:{touch.Phase}:{touch.Position}:{touch.DeltaPosition} "
            + $"focus={runtime.Application.IsFocused} screen={runtime.Screen.Width}x{runtime.Screen.Height}";
    }

    // A host's script of play: presses, drags, a click within one frame, a focus loss while held, a resize, uneven frames.
    private static List<string> Play(HeadlessHost host, bool beforeRecording)
    {
        var seen = new List<string>();
        void Frame(double seconds)
        {
            host.Step(1, seconds);
            if (!beforeRecording) seen.Add(Observe(host.Runtime));
        }
        if (beforeRecording)
        {
            host.PointerMove(new Vector2(5f, 5f));
            Frame(0.05);
            return seen;
        }
        Frame(1.0 / 60.0);
        host.PointerDown(new Vector2(100f, 200f));
        Frame(1.0 / 60.0);
        host.PointerMove(new Vector2(120.5f, 180.25f));
        Frame(0.021);
        host.PointerMove(new Vector2(140f, 170f));
        Frame(0.5);
        host.PointerUp();
        host.PointerDown(new Vector2(10f, 10f));
        host.PointerUp();
        Frame(1.0 / 30.0);
        Frame(1.0 / 30.0);
        Frame(1.0 / 30.0);
        host.PointerDown(new Vector2(300f, 300f));
        Frame(1.0 / 60.0);
        host.SetFocus(false);
        Frame(1.0 / 60.0);
        host.Runtime.Screen.Width = 720;
        host.SetFocus(true);
        host.PointerUp();
        Frame(1.0 / 60.0);
        Frame(1.0 / 60.0);
        return seen;
    }

    private static (InputRecording Recording, List<string> Seen) Record()
    {
        using var host = new HeadlessHost();
        Play(host, beforeRecording: true);
        var recorder = new InputRecorder();
        recorder.Begin(host.Runtime);
        var seen = Play(host, beforeRecording: false);
        return (recorder.End(), seen);
    }

    private static List<string> PlayBack(InputRecording recording)
    {
        using var host = new HeadlessHost();
        var player = new InputPlayer(recording);
        player.Start(host.Runtime);
        var seen = new List<string>();
        while (!player.IsFinished)
        {
            // The host's own frame length and focus are overruled while the recording plays.
            host.Step(1, 1.0);
            seen.Add(Observe(host.Runtime));
            host.SetFocus(true);
        }
        player.Stop();
        return seen;
    }

    [Fact]
    public void A_playback_gives_a_fresh_runtime_every_frame_the_original_saw()
    {
        var (recording, original) = Record();

        Assert.Equal(original.Count, recording.FrameCount);
        Assert.Equal(original, PlayBack(recording));
    }

    [Fact]
    public void A_recording_read_back_from_its_bytes_plays_the_same()
    {
        var (recording, original) = Record();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) recording.WriteTo(writer);
        stream.Position = 0;
        using var reader = new BinaryReader(stream);

        Assert.Equal(original, PlayBack(InputRecording.ReadFrom(reader)));
    }

    [Fact]
    public void Reports_that_change_nothing_are_not_written_and_steady_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var recorder = new InputRecorder();
        recorder.Begin(host.Runtime);
        host.PointerDown(new Vector2(50f, 60f));
        host.Step(10);
        var length = recorder.LogLength;
        void HoldStill(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A desktop host reports the cursor every frame, moved or not.
                host.Runtime.Input.SetPointer(new Vector2(50f, 60f), true);
                host.Step();
            }
        }
        // Warm first: first-time work (type loading, code generation) is not the steady state.
        HoldStill(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        HoldStill(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(length, recorder.LogLength);
        Assert.Equal(0, allocated);
        Assert.Equal(910, recorder.End().FrameCount);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", bytes => bytes[..^3] },
        // The log ends with the screen size entry: frames, kind, two two-byte varints.
        { "unknown input log entry", bytes => { bytes[^5] = 0x7E; return bytes; } },
        { "frame count", bytes => { BitConverter.GetBytes(-5).CopyTo(bytes, 48); return bytes; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_is_refused_with_its_reason(string reason, Func<byte[], byte[]> damage)
    {
        var (recording, _) = Record();
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) recording.WriteTo(writer);
        using var reader = new BinaryReader(new MemoryStream(damage(stream.ToArray())));

        var error = Assert.Throws<InvalidDataException>(() => InputRecording.ReadFrom(reader));
        Assert.Contains(reason, error.Message);
    }
}
