/*
 * Measures particle work in two halves: Simulate times engine frames that advance the systems, and
 * BuildQuads times turning frozen particles into quads. Both start from the same 20 systems made
 * by Build and run 600 frames first, so that the systems fill up. Each prints how many particles
 * or quads were handled, which shows whether the load was the intended one.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Particle figures: 20 systems kept at 500 live particles each, every module on.</summary>
public static class ParticleBenchmarks
{
    private const int Systems = 20;
    /// <summary>
    /// Serves both as each system's particle cap and as the length of the quad buffer, so one
    /// system's particles fit the buffer at one quad each.
    /// </summary>
    private const int ParticlesPerSystem = 500;

    /// <summary>Whole engine frames whose work is the particle step.</summary>
    public static void Simulate()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        // Built after the host exists and kept, so that the live count can be read once timing is
        // over.
        var systems = Build();
        const int frames = 5_000;
        host.Step(600);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(frames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"particles-{Systems}x{ParticlesPerSystem}: {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.0} us/frame over {frames} frames, " +
            $"{allocated / (double)frames:0.0} bytes allocated/frame, {Live(systems)} particles live");
    }

    /// <summary>Camera-facing quads for every system, half of them sorted by distance (the work of drawing, less the GL calls).</summary>
    public static void BuildQuads()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        var systems = Build();
        host.Step(600);
        var renderers = new ParticleRenderer[systems.Length];
        for (var i = 0; i < systems.Length; i++)
        {
            // Renderers are added only after the simulation has run; no frame is stepped from here
            // on.
            renderers[i] = systems[i].SceneObject.AddComponent<ParticleRenderer>();
            // Even systems are sorted, 10 of the 20. The stretched ones are 1, 5, 9, 13 and 17,
            // all odd, so no system is both stretched and sorted.
            renderers[i].SortMode = i % 2 == 0 ? ParticleSortMode.ByDistance : ParticleSortMode.None;
            renderers[i].RenderMode = i % 4 == 1 ? ParticleRenderMode.StretchedBillboard : ParticleRenderMode.Billboard;
        }
        var camera = new ParticleCamera(new Vector3(0f, 2f, -15f), Vector3.UnitX, Vector3.UnitY);
        var quads = new ParticleQuad[ParticlesPerSystem];
        var billboards = new ParticleBillboards();
        const int rounds = 2_000;
        // The particles stand still between rounds, so the count from this first round is used for
        // the report. It and the 200 rounds after it also serve as warm-up.
        var written = Round(billboards, renderers, camera, quads);
        for (var i = 0; i < 200; i++) Round(billboards, renderers, camera, quads);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) Round(billboards, renderers, camera, quads);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"particle-quads-{Systems}x{ParticlesPerSystem}: {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / rounds:0.0} us/frame over {rounds} frames, " +
            $"{allocated / (double)rounds:0.0} bytes allocated/frame, {written} quads/frame");
    }

    private static int Round(ParticleBillboards billboards, ParticleRenderer[] renderers, in ParticleCamera camera, ParticleQuad[] quads)
    {
        var written = 0;
        // Each renderer gets the same buffer with no offset, so only the counts add up; the quads
        // are not gathered for the whole scene.
        foreach (var renderer in renderers) written += billboards.Build(renderer, camera, quads);
        return written;
    }

    private static ParticleSystem[] Build()
    {
        var systems = new ParticleSystem[Systems];
        for (var i = 0; i < Systems; i++)
        {
            var sceneObject = new SceneObject($"fx{i}");
            // Kept inactive while it is configured, so that the system does not begin with default
            // settings. Every setting must come before the SetActive(true) below.
            sceneObject.SetActive(false);
            sceneObject.Transform.Position = new Vector3(i - Systems / 2f, 0f, i * 0.5f);
            var system = sceneObject.AddComponent<ParticleSystem>();
            system.Main.MaxParticles = ParticlesPerSystem;
            // The shortest lifetime decides whether the cap is reached: 400 particles a second for
            // 1.5 seconds is already 600, above the cap of 500. Lower the rate or the lifetime too
            // far and the benchmark no longer runs full.
            system.Main.StartLifetime = new MinMaxFloat(1.5f, 2.5f);
            system.Main.StartSpeed = new MinMaxFloat(1f, 4f);
            system.Main.StartSize = new MinMaxFloat(0.05f, 0.2f);
            system.Main.StartColor = new MinMaxColor(Color.White, Color.Yellow);
            system.Main.GravityModifier = 0.3f;
            // Half the systems simulate in world space and half in local space, so both paths are
            // in the average. The shapes are mixed too: 7 spheres and 13 cones.
            system.Main.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            system.Emission.RateOverTime = 400f;
            system.Emission.SetBursts(new ParticleBurst(0f, 20, 40, cycles: 0, interval: 0.5f));
            system.Shape.ShapeType = i % 3 == 0 ? ParticleShapeType.Sphere : ParticleShapeType.Cone;
            system.ColorOverLifetime.Enabled = true;
            system.ColorOverLifetime.Gradient = new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.3f, Color.Yellow), new GradientKey(1f, Color.Clear));
            system.SizeOverLifetime.Enabled = true;
            system.SizeOverLifetime.Curve = ParticleCurve.Linear(1f, 0.2f);
            system.RotationOverLifetime.Enabled = true;
            system.Damping.Enabled = true;
            sceneObject.SetActive(true);
            systems[i] = system;
        }
        return systems;
    }

    /// <summary>
    /// Sums the particles alive now; a result near 10,000 means that the systems are at their cap.
    /// </summary>
    private static int Live(ParticleSystem[] systems)
    {
        var live = 0;
        foreach (var system in systems) live += system.ParticleCount;
        return live;
    }
}
