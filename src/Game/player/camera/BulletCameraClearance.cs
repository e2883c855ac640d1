using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Keeps the bullet camera on the bullet's side of solid scenery: a sphere the size of the camera is swept from the
/// bullet back to where the camera would be, and a prop in between stops the camera short of it. Colliders the
/// bullet is inside at that moment (a crate it is piercing, the target it is entering) are not in the way.
/// </summary>
public sealed class BulletCameraClearance
{
    /// <summary>The camera's clearance from any surface, metres; well clear of its near plane.</summary>
    public const float DefaultRadius = 0.12f;

    private readonly RaycastHit[] _hits = new RaycastHit[8];

    public float Radius { get; set; } = DefaultRadius;

    /// <summary>What counts as solid: the ground, the scenery and every hittable item.</summary>
    public int LayerMask { get; set; } = (1 << ProjectLayers.Default) | (1 << ProjectLayers.Ground) | (1 << ProjectLayers.HittableItem);

    /// <summary>The camera position: <paramref name="camera"/> when the way back from the bullet is free, else the free point nearest to it.</summary>
    public Vector3 KeepClear(Vector3 bullet, Vector3 camera)
    {
        var offset = camera - bullet;
        var distance = offset.Length();
        if (distance <= 1e-4f || !float.IsFinite(distance)) return camera;
        var direction = offset / distance;
        var count = Physics.SphereCastNonAlloc(bullet, Radius, direction, _hits, distance, LayerMask, QueryTriggerInteraction.Ignore);
        // Hits come nearest first; start overlaps (distance 0) are what the bullet is passing through.
        for (var i = 0; i < count; i++)
        {
            var travelled = _hits[i].Distance;
            if (travelled <= 0f) continue;
            return bullet + direction * travelled;
        }
        return camera;
    }
}
