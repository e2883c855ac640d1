using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The record of one bullet cast; see <see cref="IBulletCollisionData"/>. Fixed while hit records keep it: a bullet
/// refills its records only when it is launched again.
/// </summary>
public sealed class BulletCollisionData(Vector3 origin, Vector3 direction, float collisionRadius, float maxDistance, LayerMask collisionLayerMask) : IBulletCollisionData
{
    public Vector3 Origin { get; private set; } = origin;

    public Vector3 Direction { get; private set; } = direction;

    public float CollisionRadius { get; private set; } = collisionRadius;

    public float MaxDistance { get; private set; } = maxDistance;

    public LayerMask CollisionLayerMask { get; private set; } = collisionLayerMask;

    internal void Set(IBulletCollisionData cast)
    {
        Origin = cast.Origin;
        Direction = cast.Direction;
        CollisionRadius = cast.CollisionRadius;
        MaxDistance = cast.MaxDistance;
        CollisionLayerMask = cast.CollisionLayerMask;
    }

    public override string ToString() => $"cast from {Origin} along {Direction}, radius {CollisionRadius}, distance {MaxDistance}";
}
