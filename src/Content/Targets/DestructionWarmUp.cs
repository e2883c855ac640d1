using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// Hits and breaks one prop of each material in a scratch runtime on a background thread while the window opens, so
/// the game's first hit finds painting, hole bodies and broken copies compiled: much of that code runs on generic
/// collections of value types, which compiling methods ahead of their call does not reach. The scratch runtime shares
/// nothing with the game's, so play is unchanged; only when code compiles moves.
/// </summary>
public static class DestructionWarmUp
{
    private static readonly string[] Props = [WoodCrate.Path, PlainTarget.Path, GlassPane.Path, MetalPlate.Path, PlasticBottle.Path];

    /// <summary>Starts the warm-up on a background thread of low priority; a failure there is dropped, as it changes nothing.</summary>
    public static Thread Start()
    {
        var thread = new Thread(() =>
        {
            try
            {
                Run();
            }
            catch (Exception)
            {
                // Only compile time was at stake.
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "destruction warm-up" };
        thread.Start();
        return thread;
    }

    /// <summary>The warm-up itself, on the calling thread: each prop takes a hole, a second hole, then a breaking round. Returns the hits landed.</summary>
    public static int Run()
    {
        var hits = 0;
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        Debug.MinimumLevel = LogLevel.None;
        TargetsContent.Register();
        // The code paths are the same at any size; small paint keeps the scratch runtime's layouts and textures small.
        PaintTexturePool.For(host.Runtime).LargestSize = 32;
        for (var p = 0; p < Props.Length; p++)
        {
            var prop = Templates.Instantiate(Resources.Load<SceneObject>(Props[p])!);
            prop.Transform.Position = new Vector3(p * 4f, 0f, 5f);
            host.Step(2);
            if (prop.GetComponentInChildren<BaseHittableItem>() is not { } item || item.GetColliders() is not [{ } collider, ..]) continue;
            foreach (var (penetration, damage) in new[] { (3f, 0.01f), (3f, 0.01f), (3f, 100f) })
            {
                if (item.IsDied) break;
                Physics.SyncTransforms();
                var origin = new Vector3(collider.Bounds.Center.X + 0.01f, collider.Bounds.Center.Y, 0f);
                if (!collider.Raycast(new Ray(origin, Vector3.UnitZ), out var hit, 20f)) break;
                item.SetHitData(new BulletHitData(new FixedRound(penetration, damage, 0.012f), new WeaponShotData(origin, Vector3.UnitZ, hit.Point, Vector3.UnitZ),
                    new BulletCollisionData(origin, Vector3.UnitZ, 0.01f, 20f, LayerMask.Everything), item, hit));
                hits++;
                // Long enough for a cracked pane to shatter; a hole is cut within its frame.
                host.Step(damage > 1f ? 16 : 1);
            }
        }
        return hits;
    }

    /// <summary>Props the warm-up hits, one per material.</summary>
    public static int PropCount => Props.Length;
}
