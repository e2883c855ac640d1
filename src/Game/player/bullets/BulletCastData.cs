using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The sweep record a bullet refills every physics step, so a step that hits nothing allocates nothing. Hit records
/// never keep it: the bullet hands them a fixed <see cref="BulletCollisionData"/> copy from its flight's records.
/// </summary>
internal sealed class BulletCastData : IBulletCollisionData
{
    private BulletCollisionData? _frozen;

    public Vector3 Origin { get; private set; }

    public Vector3 Direction { get; private set; }

    public float CollisionRadius { get; private set; }

    public float MaxDistance { get; private set; }

    public LayerMask CollisionLayerMask { get; private set; }

    public void Set(Vector3 origin, Vector3 direction, float collisionRadius, float maxDistance, LayerMask collisionLayerMask)
    {
        Origin = origin;
        Direction = direction;
        CollisionRadius = collisionRadius;
        MaxDistance = maxDistance;
        CollisionLayerMask = collisionLayerMask;
        _frozen = null;
    }

    /// <summary>A fixed copy of the current cast, taken once per cast from the flight's records and shared by the cast's hits.</summary>
    public BulletCollisionData Freeze(BulletRecords records) => _frozen ??= records.Cast(this);
}
