/*
 * Times bullet damage on props in a headless engine, at three depths. HoleBodies makes hole
 * objects straight from a template, FirstHits sends whole hits through a prop's own SetHitData,
 * and PaintStrokes calls the paint model alone. The first two build their hit records outside the
 * timed stretch and then step the engine, since part of the work lands in the frame after the hit.
 * Content must be registered before any prop is loaded, and a new host is made for each kind of
 * prop, so kinds do not share a scene.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>What breaking costs: a six-plane hole body, a paint stroke on the shipped texture size, a paintable model's memory.</summary>
public static class DestructionBenchmarks
{
    // The hit is made up on the collider's near face, so the figures measure the hole alone.
    private static BulletHitData Hit(IHittableItem item, Collider collider, Vector3 origin, Vector3 direction, float radius)
    {
        // Finds where the shot line crosses the plane of the collider's lowest Z. With the face at
        // 2.9, an origin at Z 0 and a straight direction the distance is 2.9; a tilted direction
        // has a Z below 1 and gets a little more. The direction must have a Z other than zero, and
        // the origin must lie before the face for a positive distance. Nothing checks that the
        // point lies within the face's outline.
        var face = collider.Bounds.Min.Z;
        var distance = (face - origin.Z) / direction.Z;
        var hit = new RaycastHit(collider, origin + direction * distance, -Vector3.UnitZ, distance);
        var cast = new BulletCollisionData(origin, direction, 0.01f, 20f, LayerMask.Everything);
        return new BulletHitData(new FixedRound(2.2f, 0.01f, radius), new WeaponShotData(origin, direction, hit.Point, direction), cast, item, hit);
    }

    /// <summary>Milliseconds and bytes per hole body (placed, stretched, cut by the six box planes, given colliders) on a pane and a crate.</summary>
    public static void HoleBodies()
    {
        foreach (var (name, path) in new[] { ("pane", GlassPane.Path), ("crate", WoodCrate.Path) })
        {
            using var host = new HeadlessHost(frameSeconds: 1f / 60f);
            Debug.MinimumLevel = LogLevel.Error;
            TargetsContent.Register();
            var prop = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
            prop.Transform.Position = new Vector3(0f, 0f, 3f);
            // Runs one frame after the prop is placed, before its colliders and their bounds are
            // read.
            host.Step();
            var item = prop.GetComponent<BaseHittableItem>()!;
            var collider = item.GetColliders()![0];
            var template = Resources.Load<BaseHitHoleItem>(DamageWiring.WoodHolePath)!;
            // The records are made ahead of the loop so that building them costs neither time nor
            // bytes in the result.
            var records = new BulletHitData[64];
            for (var i = 0; i < records.Length; i++)
            {
                var centre = collider.Bounds.Center;
                // Lays the shot origins on an 8 by 8 grid around the collider's centre, 0.03 apart
                // in X and 0.02 in Y. Record 10 is column 2, row 1, so its offset is (-0.045,
                // -0.05). The sideways slope cycles through -0.05, 0 and 0.05, so the cuts are not
                // all square to the face.
                var offset = new Vector3(centre.X + (i % 8 - 3.5f) * 0.03f, centre.Y + (i / 8 - 3.5f) * 0.02f, 0f);
                records[i] = Hit(item, collider, offset, Vector3.Normalize(new Vector3(0.05f * (i % 3 - 1), 0f, 1f)), 0.03f);
            }
            var holes = new List<SceneObject>();
            // Sixteen untimed holes run the whole path once, so that compiling it does not count,
            // and are cleared away before measuring.
            for (var i = 0; i < 16; i++) holes.Add(MakeHole(template, records[i], collider));
            host.Step(CutFrames);
            foreach (var h in holes) SceneObject.Destroy(h);
            holes.Clear();
            host.Step();
            const int count = 400;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = new Stopwatch();
            // Runs only around MakeHole, while the other watch also covers the frame in which the
            // cuts land. The difference between the two is the cost that comes after the hit.
            var started = new Stopwatch();
            for (var i = 0; i < count; i++)
            {
                watch.Start();
                started.Start();
                holes.Add(MakeHole(template, records[i % records.Length], collider));
                started.Stop();
                watch.Stop();
                // Holes are stepped and removed in batches of 32, which keeps the scene from
                // growing with the count. Destroying them and the frame after it are outside both
                // watches, but the byte count spans the whole loop and includes them.
                if (holes.Count == 32)
                {
                    // The cuts land in the frame systems, which wait for the worker where it is not done.
                    watch.Start();
                    host.Step(CutFrames);
                    watch.Stop();
                    foreach (var h in holes) SceneObject.Destroy(h);
                    holes.Clear();
                    host.Step();
                }
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"hole-{name}: {watch.Elapsed.TotalMilliseconds / count:0.000} ms per six-plane hole on the main thread including waits for the worker " +
                $"({started.Elapsed.TotalMilliseconds / count:0.000} ms at the hit), {bytes / count / 1024.0:0.0} KiB allocated per hole on the main thread");
        }
    }

    // The cuts of a hole land in the frame they start in, after its updates.
    private const int CutFrames = 1;

    private static SceneObject MakeHole(BaseHitHoleItem template, BulletHitData record, Collider collider)
    {
        // The hole becomes a child of the collider's object, and is switched on before it is given
        // the hit, whatever state the template was in.
        var hole = Templates.Instantiate(template, collider.Transform);
        hole.SceneObject.SetActive(true);
        hole.SetHitData(record, collider);
        return hole.SceneObject;
    }

    /// <summary>
    /// Milliseconds and bytes of a prop's first hit (paint activation, strokes, hole body, effects) and of its
    /// second, after one prop of each kind took a hit so the code is compiled: a pistol round that only scratches, rifle
    /// rounds that hole without breaking, and one that breaks the pane.
    /// </summary>
    public static void FirstHits()
    {
        // The numbers are damage and then penetration. The two crate entries differ only in
        // penetration and the two pane entries only in damage, so each pair shows the effect of
        // one value. Code compiled for an earlier entry stays compiled, so the "run's first"
        // figure of later entries holds less of that cost.
        foreach (var (name, path, damage, penetration) in new[] { ("crate-scratch", WoodCrate.Path, 0.01f, 1.2f), ("crate", WoodCrate.Path, 0.01f, 2.2f), ("plank", WoodPlank.Path, 0.01f, 2.2f), ("plain-target", PlainTarget.Path, 0.01f, 2.2f), ("pane", GlassPane.Path, 0.01f, 2.2f), ("pane-broken", GlassPane.Path, 5f, 2.2f) })
        {
            using var host = new HeadlessHost(frameSeconds: 1f / 60f);
            Debug.MinimumLevel = LogLevel.Error;
            TargetsContent.Register();
            const int count = 12;
            // Item 0 takes the cold hit and items 1 to 12 are the measured ones, hence one more
            // than the count.
            var items = new BaseHittableItem[count + 1];
            for (var i = 0; i <= count; i++)
            {
                var prop = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
                prop.Transform.Position = new Vector3(i * 3f, 0f, 5f);
                items[i] = prop.GetComponentInChildren<BaseHittableItem>()!;
            }
            host.Step(2);
            // HitOn queries the colliders directly, so the new positions are synced to physics
            // first.
            Physics.SyncTransforms();
            BulletHitData HitOn(int i)
            {
                var origin = new Vector3(i * 3f + 0.02f, 0.4f, 0f);
                var collider = items[i].GetColliders()![0];
                var hitPoint = collider.ClosestPoint(origin + Vector3.UnitZ * 5f);
                // Casts along Z against this prop's first collider only. If the ray misses, a hit
                // is made up at the collider's point nearest to the prop's depth, so there is
                // always a record to send: for item 2 the ray starts at (6.02, 0.4, 0) and the
                // fallback looks from (6.02, 0.4, 5).
                var cast = collider.Raycast(new Ray(origin, Vector3.UnitZ), out var hit, 20f) ? hit : new RaycastHit(collider, hitPoint, -Vector3.UnitZ, 5f);
                return new BulletHitData(new FixedRound(penetration, damage, 0.012f), new WeaponShotData(origin, Vector3.UnitZ, cast.Point, Vector3.UnitZ), new BulletCollisionData(origin, Vector3.UnitZ, 0.01f, 20f, LayerMask.Everything), items[i], cast);
            }
            var coldWatch = Stopwatch.StartNew();
            items[0].SetHitData(HitOn(0));
            host.Step(CutFrames);
            coldWatch.Stop();
            // Lets the after-effects of a hit run out in untimed frames, so that they do not spill
            // into the next measurement.
            host.Step(8);
            double first = 0, worst = 0, second = 0;
            long firstBytes = 0, secondBytes = 0;
            for (var i = 1; i <= count; i++)
            {
                var record = HitOn(i);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                items[i].SetHitData(record);
                host.Step(CutFrames);
                watch.Stop();
                firstBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                first += watch.Elapsed.TotalMilliseconds;
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
                host.Step(8);
                // A prop that died takes no second hit and adds nothing to those sums, so a kind
                // whose props all break prints 0.00 for it.
                if (items[i].IsDied) continue;
                // The record is made again because the first hit may have changed the item's
                // colliders.
                record = HitOn(i);
                before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                items[i].SetHitData(record);
                host.Step(CutFrames);
                watch.Stop();
                secondBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                second += watch.Elapsed.TotalMilliseconds;
                host.Step(8);
            }
            Console.WriteLine($"first-hit-{name}: the run's first {coldWatch.Elapsed.TotalMilliseconds:0.00} ms; later props' first hit and the frames its hole takes {first / count:0.00} ms (worst {worst:0.00}), {firstBytes / count / 1024.0:0.0} KiB; " +
                $"a second hit {second / count:0.00} ms, {secondBytes / count / 1024.0:0.0} KiB (means of {count}, headless: no texture upload)");
        }
    }

    /// <summary>Milliseconds and bytes per stroke on a crate at its shipped paint size, and the memory an activated model holds.</summary>
    public static void PaintStrokes()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        Debug.MinimumLevel = LogLevel.Error;
        TargetsContent.Register();
        var crate = Templates.Instantiate(Resources.Load<SceneObject>(WoodCrate.Path)!);
        host.Step();
        var item = crate.GetComponent<BaseHittableItem>()!;
        var model = item.GetPaintableModels()[0];
        // Full collections before and after activation leave only live objects in both readings,
        // so their difference is memory the model keeps and not garbage.
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var activate = Stopwatch.StartNew();
        model.Activate();
        activate.Stop();
        var heapAfter = GC.GetTotalMemory(forceFullCollection: true);
        var layout = Stopwatch.StartNew();
        var fresh = new SceneObject("fresh").AddComponent<Vellomar.Engine.Rendering.MeshRenderer>();
        // The clone gives Prepare a mesh object other than the one the crate's model works with,
        // so the layout is timed on its own. The texture size is copied before Prepare, to match
        // the crate's.
        fresh.Mesh = crate.GetComponentInChildren<Vellomar.Engine.Rendering.MeshRenderer>()!.Mesh!.Clone();
        var freshModel = fresh.SceneObject.AddComponent<PaintableModel>();
        freshModel.TextureSize = model.TextureSize;
        freshModel.Prepare();
        layout.Stop();
        Console.WriteLine($"paint-activate: crate {model.TextureSize}x{model.TextureSize}: layout and bake (at load) {layout.Elapsed.TotalMilliseconds:0.0} ms, " +
            $"activation at the first stroke {activate.Elapsed.TotalMilliseconds:0.00} ms; per activated model {model.MemoryBytes / 1024.0 / 1024.0:0.00} MiB of textures " +
            $"(managed heap grew {(heapAfter - heapBefore) / 1024.0 / 1024.0:0.00} MiB), shared layout {model.LayoutBytes / 1024.0 / 1024.0:0.00} MiB per kind of prop");

        const int count = 300;
        var rotation = MathUtil.LookRotation(Vector3.UnitZ);
        // Warms up the tube stroke. Each capsule runs from Z -1 to 1, through the whole crate.
        for (var i = 0; i < 20; i++) model.PaintCapsule(new Vector3(0f, 0.3f, -1f), new Vector3(0f, 0.3f, 1f), 0.03f, Color.Black, cutOut: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            // Moves the stroke through 50 heights from 0.10 to 0.59 in steps of 0.01; stroke 25 is
            // at 0.35. The 300 strokes pass over them six times, so later passes paint texels that
            // are already painted.
            var y = 0.1f + 0.5f * (i % 50) / 50f;
            model.PaintCapsule(new Vector3(0.1f, y, -1f), new Vector3(0.1f, y, 1f), 0.03f, Color.Black, cutOut: true);
        }
        watch.Stop();
        var tubeBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        var decalWatch = Stopwatch.StartNew();
        // Covers the same heights as the tubes but at X -0.1 where they ran at 0.1, so decals land
        // beside the cut-out strip.
        for (var i = 0; i < count; i++) model.PaintDecal(new Vector3(-0.1f, 0.1f + 0.5f * (i % 50) / 50f, -0.36f), rotation, 0.07f, Color.Black, HoleDecals.Splinters);
        decalWatch.Stop();
        var decalBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"paint-stroke: {watch.Elapsed.TotalMilliseconds / count:0.000} ms per tube stroke ({tubeBytes / count} B allocated), " +
            $"{decalWatch.Elapsed.TotalMilliseconds / count:0.000} ms per decal ({decalBytes / count} B allocated), {model.TextureSize}x{model.TextureSize} texels");
    }
}
