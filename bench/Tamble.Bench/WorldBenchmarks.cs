using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.DevTools.Demos;
using Vellomar.Tamble.DevTools.Demos.Sandbox;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Headless frames of the physics sandbox (physics and the frame loop, no GL): frame time percentiles and garbage.</summary>
public static class WorldBenchmarks
{
    // Long enough for the settling pile to fall asleep and for tiered compilation to finish with the hot paths.
    private const int WarmUpFrames = 1500;
    private const int Frames = 2000;

    // A tap every half second on the next body in turn, where it is now, so bodies keep waking and colliding.
    private const int TapInterval = 30;

    /// <summary>The settled sandbox, then the same while taps keep pushing things about.</summary>
    public static void SandboxFrame()
    {
        Run("sandbox-frame (settled, asleep)", debugView: false, taps: false);
        Run("sandbox-frame (tapped every 0.5 s)", debugView: false, taps: true);
    }

    /// <summary>The same two runs with the physics debug view drawing every collider and contact.</summary>
    public static void DebugViewFrame()
    {
        Run("physics-debug-view (settled, asleep)", debugView: true, taps: false);
        Run("physics-debug-view (tapped every 0.5 s)", debugView: true, taps: true);
    }

    private static void Run(string label, bool debugView, bool taps)
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        host.Runtime.SetBuildList(static () => new SandboxScene());
        SceneManager.LoadScene(0);
        host.Step();
        PhysicsDebugView.Of(host.Runtime).Visible = debugView;
        var pusher = SceneObject.Find("Sandbox Controls")!.GetComponent<PointerPusher>()!;

        var frame = 0;
        for (var i = 0; i < WarmUpFrames; i++) StepFrame(host, taps, frame++);

        var ticks = new long[Frames];
        var lines = 0L;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            StepFrame(host, taps, frame++);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            // Only read when the view draws: a first touch would count the line buffer's creation against a frame.
            if (debugView) lines += DebugDraw.LineCount;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(ticks);
        var pushes = pusher.Pushes;
        var awake = 0;
        foreach (var body in PhysicsWorld.Current.Rigidbodies) awake += body.IsSleeping ? 0 : 1;
        Console.WriteLine($"{label}: {PhysicsWorld.Current.Rigidbodies.Count} bodies, {PhysicsWorld.Current.Colliders.Count} colliders, {Frames} frames of 1/60 s after {WarmUpFrames} warm-up frames");
        Console.WriteLine($"  median {Micros(ticks[Frames / 2]):0.0} us, p99 {Micros(ticks[Frames * 99 / 100]):0.0} us per frame; "
            + $"{allocated / (double)Frames:0.0} bytes allocated/frame; {pushes} pushes, {awake} awake at the end"
            + (debugView ? $"; {lines / (double)Frames:0} debug lines/frame" : ""));
    }

    private static void StepFrame(HeadlessHost host, bool taps, int frame)
    {
        if (taps && frame % TapInterval == 0 && Camera.Main is { } camera)
        {
            var bodies = PhysicsWorld.Current.Rigidbodies;
            var screen = camera.WorldToScreenPoint(bodies[frame / TapInterval % bodies.Count].WorldCenterOfMass);
            host.PointerDown(new Vector2(screen.X, screen.Y));
        }
        else if (taps && frame % TapInterval == 1)
        {
            host.PointerUp();
        }
        host.Step();
    }

    private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
