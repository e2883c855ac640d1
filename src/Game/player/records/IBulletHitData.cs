using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>One hit of a bullet, or the hit predicted for a shot. Handed to the item that was hit.</summary>
public interface IBulletHitData
{
    IBulletItem BulletItem { get; }

    /// <summary>The shot that launched the bullet.</summary>
    IWeaponShotData WeaponShotData { get; }

    /// <summary>The cast that found the hit.</summary>
    IBulletCollisionData BulletCollisionData { get; }

    /// <summary>The item that was hit; null only in a prediction that met a collider without one.</summary>
    IHittableItem? HittableItem { get; }

    /// <summary>Contact point and normal on the collider's surface, distance along the cast, the collider and its transform.</summary>
    RaycastHit RaycastHit { get; }

    /// <summary>
    /// The point on the cast's centre line level with the contact: origin + direction × the hit's distance. For a
    /// sphere cast it lies up to the sphere's radius away from <see cref="RaycastHit"/>'s contact point.
    /// </summary>
    Vector3 HitPoint { get; }
}
