/*
 * Measures the physics world from two sides: stepping a pile of boxes until it rests, and querying
 * a scene of scattered static colliders. SettleBoxes steps the world directly, so its times hold
 * no other frame work. Sweeps and SweepAllocations share BuildScatteredScene and step the host
 * once before they query. The random seeds are fixed, so runs can be compared with each other.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Physics figures: step time of a settling pile, sweep throughput and sweep allocations.</summary>
public static class PhysicsBenchmarks
{
    /// <summary>
    /// Used both as the host's frame length and as the step given to the world.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>200 unit boxes dropped in a loose 5 x 8 x 5 grid onto a floor, stepped until they settle.</summary>
    public static void SettleBoxes()
    {
        using var host = new HeadlessHost(frameSeconds: Step);
        Debug.MinimumLevel = LogLevel.Error;
        var world = PhysicsWorld.Current;
        var floor = new SceneObject("floor").AddComponent<BoxCollider>();
        // The floor is 1 thick, so centring it at -0.5 puts its top at Y 0. The lowest boxes have
        // their centres at Y 1 and the highest at 10.1.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(60f, 1f, 60f);
        var random = new Random(7);
        var bodies = new List<Rigidbody>();
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 5; x++)
        for (var z = 0; z < 5; z++)
        {
            var box = new SceneObject($"box{bodies.Count}").AddComponent<BoxCollider>();
            // Each box is shifted by up to 0.2 in X and Z and turned by up to 40 degrees, so the
            // columns topple and do not land as neat stacks.
            box.Transform.Position = new Vector3(x * 1.3f + (float)random.NextDouble() * 0.2f, 1f + y * 1.3f, z * 1.3f + (float)random.NextDouble() * 0.2f);
            box.Transform.Rotation = MathUtil.Euler(0f, (float)random.NextDouble() * 40f, 0f);
            bodies.Add(box.SceneObject.AddComponent<Rigidbody>());
        }

        const int steps = 600;
        var times = new double[steps];
        var allocatedSettling = 0L;
        var allocatedAtRest = 0L;
        var stopwatch = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            world.Step(Step);
            stopwatch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Step 0 goes into neither sum because it includes compiling. That leaves 399 steps
            // for settling and 200 at rest, the divisors used in the report.
            if (i >= 400) allocatedAtRest += allocated;
            else if (i >= 1) allocatedSettling += allocated;
            times[i] = stopwatch.Elapsed.TotalMilliseconds;
        }

        // Counted before the second drop moves the bodies away from where they came to rest.
        var sleeping = bodies.Count(b => b.IsSleeping);

        // Drop the same pile again: collections have grown to size, so what is allocated now is per-step garbage.
        for (var i = 0; i < bodies.Count; i++) bodies[i].Position = new Vector3((i % 5) * 1.3f, 1f + (i / 25) * 1.3f, ((i / 5) % 5) * 1.3f);
        // Read after the boxes are back in place, so only the 400 steps are counted. The grid
        // comes from the index alone: box 38 goes to X 3.9, Y 2.3, Z 2.6. Rotations stay as the
        // first drop left them.
        var again = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 400; i++) world.Step(Step);
        var secondDrop = GC.GetAllocatedBytesForCurrentThread() - again;
        Console.WriteLine($"physics-step: 200 boxes settling on a floor, {steps} steps of {Step}s");
        Console.WriteLine($"  first step {times[0]:0.000} ms (JIT), steps 1-99 {times.Skip(1).Take(99).Average():0.000} ms/step, 100-299 {times.Skip(100).Take(200).Average():0.000} ms/step, 400-599 {times.Skip(400).Average():0.000} ms/step, worst after the first {times.Skip(1).Max():0.000} ms");
        Console.WriteLine($"  allocated: {allocatedSettling / 399.0:0.0} bytes/step while settling (steps 1-399), {allocatedAtRest / 200.0:0.0} bytes/step at rest (400-599); {sleeping}/200 asleep at the end");
        Console.WriteLine($"  the same pile dropped again: {secondDrop / 400.0:0.0} bytes/step over 400 steps");
    }

    /// <summary>Sphere sweeps of the bullet's shape (radius 0.01, 60 units) through 500 static colliders.</summary>
    public static void Sweeps()
    {
        using var host = new HeadlessHost(frameSeconds: Step);
        Debug.MinimumLevel = LogLevel.Error;
        var world = PhysicsWorld.Current;
        BuildScatteredScene(500);
        // One frame is stepped before the first query, after all the colliders have been added.
        host.Step(1);

        var random = new Random(11);
        const int sweeps = 200_000;
        // The length is a power of two, so that "i & 1023" wraps the index: sweep 1030 uses entry
        // 6. Change the length and the mask must change too. Each pair is swept about 195 times.
        var origins = new Vector3[1024];
        var directions = new Vector3[1024];
        for (var i = 0; i < origins.Length; i++)
        {
            // Sweeps start at Z -35, just outside the volume that begins at -30, and head mostly
            // along +Z with a little spread.
            origins[i] = new Vector3(RandomRange(random, -30f, 30f), RandomRange(random, 0f, 10f), -35f);
            directions[i] = Vector3.Normalize(new Vector3(RandomRange(random, -0.5f, 0.5f), RandomRange(random, -0.1f, 0.1f), 1f));
        }
        // One buffer is reused by all the sweeps, so the loop itself allocates nothing, and at
        // most 64 hits can be returned for each sweep.
        var hits = new RaycastHit[64];
        for (var i = 0; i < 5_000; i++) world.SphereCastNonAlloc(origins[i & 1023], 0.01f, directions[i & 1023], hits, 60f);

        long totalHits = 0;
        var stopwatch = Stopwatch.StartNew();
        // The hits are summed so that the results are used and the density of the scene can be
        // reported.
        for (var i = 0; i < sweeps; i++) totalHits += world.SphereCastNonAlloc(origins[i & 1023], 0.01f, directions[i & 1023], hits, 60f);
        stopwatch.Stop();

        var perSecond = sweeps / stopwatch.Elapsed.TotalSeconds;
        Console.WriteLine($"physics-sweep: 500 colliders, {sweeps} sweeps of 60 units, radius 0.01");
        Console.WriteLine($"  {perSecond:0} sweeps/s ({stopwatch.Elapsed.TotalMilliseconds * 1000.0 / sweeps:0.00} us/sweep), {totalHits / (double)sweeps:0.00} hits/sweep");
    }

    /// <summary>Bytes allocated per sweep, ray cast and overlap once warm.</summary>
    public static void SweepAllocations()
    {
        using var host = new HeadlessHost(frameSeconds: Step);
        Debug.MinimumLevel = LogLevel.Error;
        var world = PhysicsWorld.Current;
        BuildScatteredScene(500);
        host.Step(1);

        var hits = new RaycastHit[64];
        var overlaps = new Collider[64];
        var origin = new Vector3(0f, 5f, -35f);
        // Calls all three kinds of query, so that none is compiled or grows its buffers inside its
        // own measured loop.
        for (var i = 0; i < 1_000; i++)
        {
            world.SphereCastNonAlloc(origin, 0.01f, Vector3.UnitZ, hits, 70f);
            world.RaycastNonAlloc(new Ray(origin, Vector3.UnitZ), hits, 70f);
            world.OverlapSphereNonAlloc(Vector3.Zero, 5f, overlaps);
        }

        const int rounds = 100_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = 0L;
        // The line runs from Z -35 to 35 at a height of 5, right through the volume. Each kind of
        // query has its own loop and byte reading, while the results share one total.
        for (var i = 0; i < rounds; i++) found += world.SphereCastNonAlloc(origin, 0.01f, Vector3.UnitZ, hits, 70f);
        var sweepBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++) found += world.RaycastNonAlloc(new Ray(origin, Vector3.UnitZ), hits, 70f);
        var rayBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++) found += world.OverlapSphereNonAlloc(Vector3.Zero, 5f, overlaps);
        var overlapBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"physics-sweep-alloc: {rounds} queries each against 500 colliders ({found} results)");
        Console.WriteLine($"  {sweepBytes / (double)rounds:0.00} bytes/sphere sweep, {rayBytes / (double)rounds:0.00} bytes/ray cast, {overlapBytes / (double)rounds:0.00} bytes/overlap");
    }

    /// <summary>Boxes, spheres and capsules scattered over a 60 x 10 x 60 volume, some turned.</summary>
    private static void BuildScatteredScene(int count)
    {
        // The same seed and count give both sweep benchmarks the same scene. Values are drawn in
        // sequence, so adding or reordering a draw changes every item after it.
        var random = new Random(3);
        for (var i = 0; i < count; i++)
        {
            var item = new SceneObject($"item{i}");
            item.Transform.Position = new Vector3(RandomRange(random, -30f, 30f), RandomRange(random, 0f, 10f), RandomRange(random, -30f, 30f));
            item.Transform.Rotation = MathUtil.Euler(RandomRange(random, 0f, 360f), RandomRange(random, 0f, 360f), 0f);
            // 500 items give 167 boxes, 167 spheres and 166 capsules. None gets a Rigidbody.
            switch (i % 3)
            {
                case 0: item.AddComponent<BoxCollider>().Size = new Vector3(RandomRange(random, 0.2f, 2f), RandomRange(random, 0.2f, 2f), RandomRange(random, 0.05f, 1f)); break;
                case 1: item.AddComponent<SphereCollider>().Radius = RandomRange(random, 0.2f, 1f); break;
                default: item.AddComponent<CapsuleCollider>().Height = RandomRange(random, 1f, 3f); break;
            }
        }
    }

    /// <summary>
    /// Scales a draw from 0 up to 1 onto the range: 0.75 between -30 and 30 gives 15. The minimum
    /// can occur; the maximum only through rounding to float.
    /// </summary>
    private static float RandomRange(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
