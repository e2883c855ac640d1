/*
 * Measures a game level's moving scenery together with one particle attractor, in a headless
 * engine. MovingScenery loads the level, switches on every stage, wires up the sparks, steps a
 * warm-up and then times 20,000 frames. Time and bytes are averages over all of it, not split
 * between movers and sparks.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tools;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>The busiest warehouse level's moving scenery, and a star's sparks, stepped on their own.</summary>
public static class MovingBenchmarks
{
    /// <summary>Carts, pendulums and an attractor pulling its sparks, per frame of one physics step each.</summary>
    public static void MovingScenery()
    {
        // At 0.02 seconds a frame, the measured run covers 400 seconds of simulated time.
        using var host = new HeadlessHost(frameSeconds: 0.02);
        Debug.MinimumLevel = LogLevel.Error;
        GameContent.Register();
        var level = Vellomar.Engine.Content.Resources.Load<SceneObject>(GameContent.TambleLevelsFolder + "Level30")!;
        var copy = Vellomar.Engine.Content.Templates.Instantiate(level);
        var stages = new List<TambleLevelStageItem>();
        copy.GetComponentsInChildren(stages, includeInactive: true);
        // Switches on all the stages at once, inactive ones included, so that their movers run
        // together.
        foreach (var stage in stages) stage.SceneObject.SetActive(true);
        var effect = new SceneObject("sparks");
        var system = effect.AddComponent<ParticleSystem>();
        system.Main.Looping = true;
        system.Main.StartLifetime = 1f;
        system.Main.MaxParticles = 64;
        var attractor = effect.AddComponent<ParticlesAttractor>();
        // The attractor is built in code, so its particle system and invoker are handed over here,
        // before Play.
        attractor.SetAuthored(system, effect.AddComponent<ParticleSystemInvoker>());
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(1f, 2f, 0f);
        // The new components get ten frames before the attractor is started.
        host.Step(10);
        attractor.Play(60, target, ParticlesAttractor.EMoveType.SPHERICAL, null);

        const int frames = 20_000;
        // 2,000 untimed frames let code compile and collections grow before the counters are read.
        host.Step(frames / 10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(frames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The movers are looked up after the byte count is taken, so these lists are not part of
        // the result.
        var platforms = new List<MovingPlatformInteractiveItem>();
        copy.GetComponentsInChildren(platforms, includeInactive: true);
        var pendulums = new List<PendulumInteractiveItem>();
        copy.GetComponentsInChildren(pendulums, includeInactive: true);
        var movers = platforms.Count + pendulums.Count;
        Console.WriteLine($"moving-scenery: {movers} movers of Level30 and {system.ParticleCount} pulled sparks, " +
            $"{stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.000} us/frame over {frames} frames, {allocated / (double)frames:0.0} bytes allocated/frame");
    }
}
