using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>The record of one bullet cast; see <see cref="IBulletCollisionData"/>. Fixed once made, because hit records keep it.</summary>
public sealed class BulletCollisionData(Vector3 origin, Vector3 direction, float collisionRadius, float maxDistance, LayerMask collisionLayerMask) : IBulletCollisionData
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction;

    public float CollisionRadius { get; } = collisionRadius;

    public float MaxDistance { get; } = maxDistance;

    public LayerMask CollisionLayerMask { get; } = collisionLayerMask;

    public override string ToString() => $"cast from {Origin} along {Direction}, radius {CollisionRadius}, distance {MaxDistance}";
}
