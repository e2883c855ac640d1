using System.Diagnostics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Same-run yardsticks for a frame benchmark: records what one engine frame drew and draws it again through a flat
/// loop of bare raylib calls, and draws an empty cleared frame, each as a shown frame of its own between the engine's
/// frames. The engine's frame time over the replay's is its overhead on its own scene; the empty frame is the floor of
/// the machine and display. One per runtime; main thread only, outside the host's begin and end of drawing.
/// </summary>
public sealed class ReferenceFrames
{
    internal FrameReplay Replay { get; } = new();

    public static ReferenceFrames For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new ReferenceFrames());

    /// <summary>The recorder while a frame is being recorded, else null; the render systems append to it.</summary>
    internal static FrameReplay? RecordingOf(EngineRuntime runtime) =>
        runtime.GetService<ReferenceFrames>() is { Replay.IsRecording: true } frames ? frames.Replay : null;

    /// <summary>The next frame drawn is recorded.</summary>
    public void RecordNextFrame() => Replay.BeginRecording();

    /// <summary>Surfaces and UI draws in the last recording.</summary>
    public (int Surfaces, int UiDraws) LastRecording => (Replay.SurfaceCount, Replay.UiDrawCount);

    /// <summary>
    /// Ends the recording and draws it again as a frame of its own (or only its 3D passes, or only its UI, to tell
    /// where a frame goes); its wall time in milliseconds, or -1 when nothing was recorded.
    /// </summary>
    public double DrawRecorded(bool scene = true, bool ui = true)
    {
        Replay.EndRecording();
        if (!Replay.HasFrame) return -1;
        var start = Stopwatch.GetTimestamp();
        Replay.DrawFrame(scene, ui);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>An empty cleared frame shown; its wall time in milliseconds.</summary>
    public static double DrawEmpty()
    {
        var start = Stopwatch.GetTimestamp();
        FrameReplay.DrawEmptyFrame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
