/*
 * Runs benchmarks by name in one process: command-line names are looked up in a table of actions
 * and run in the order given, and with no arguments the whole table runs. The entry point only
 * dispatches, and turns an unknown name into exit code 2. The two benchmarks defined here step a
 * headless host, one with an empty scene and one with 1,000 counting behaviours, through a shared
 * helper that warms up, measures and prints.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Scripted benchmarks that print figures: <c>dotnet run -c Release --project bench/Tamble.Bench -- [name...]</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> Benchmarks = new()
    {
        ["empty-frame"] = EmptyFrame,
        ["behaviour-frame"] = BehaviourFrame,
        ["tween-frame"] = TweenBenchmarks.RunningFloatTweens,
        ["sequence-frame"] = TweenBenchmarks.RunningSequences,
        ["tween-churn"] = TweenBenchmarks.TweenChurn,
        ["animator-frame"] = AnimationBenchmarks.AnimatorFrame,
        ["physics-step"] = PhysicsBenchmarks.SettleBoxes,
        ["physics-sweep"] = PhysicsBenchmarks.Sweeps,
        ["physics-sweep-alloc"] = PhysicsBenchmarks.SweepAllocations,
        ["particles"] = ParticleBenchmarks.Simulate,
        ["particle-quads"] = ParticleBenchmarks.BuildQuads,
        ["ui-canvas"] = UiBenchmarks.CanvasDraw,
        ["render-500"] = RenderBenchmarks.LitScene,
        ["sandbox-frame"] = WorldBenchmarks.SandboxFrame,
        ["physics-debug-view"] = WorldBenchmarks.DebugViewFrame,
        ["bullet-sweep"] = ShotBenchmarks.BulletSweep,
        ["shot-alloc"] = ShotBenchmarks.ShotAllocations,
        ["hole-bodies"] = DestructionBenchmarks.HoleBodies,
        ["paint-strokes"] = DestructionBenchmarks.PaintStrokes,
        ["first-hits"] = DestructionBenchmarks.FirstHits,
        ["cheats-overlay"] = CheatsBenchmarks.OverlayFrame,
        ["moving-scenery"] = MovingBenchmarks.MovingScenery,
    };

    public static int Main(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        foreach (var name in names)
        {
            // Names are checked one at a time, just before each runs, and matching is
            // case-sensitive. Given "empty-frame" and then a misspelt name, the first benchmark
            // still runs and prints before the second ends the process with 2.
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }

    private static void EmptyFrame()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        Measure("empty-frame", host, 200_000);
    }

    private static void BehaviourFrame()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        for (var i = 0; i < 1000; i++) new SceneObject($"o{i}").AddComponent<Ticker>();
        Measure("1000-behaviour-frame", host, 20_000);
    }

    private static void Measure(string label, HeadlessHost host, int frames)
    {
        // A warm-up of a tenth of the measured count, 2,000 frames for 20,000, keeps start-up work
        // such as JIT compilation largely out of the figures.
        host.Step(frames / 10);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(frames);
        stopwatch.Stop();
        // Read before the result string is built, so formatting is not counted. The counter covers
        // the calling thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"{label}: {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.000} us/frame over {frames} frames, {allocated / (double)frames:0.0} bytes allocated/frame");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }
}
