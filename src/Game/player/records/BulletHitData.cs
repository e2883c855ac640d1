/*
 * Ties a hit to its bullet, shot and cast, and works out the centre-line hit point once, at
 * construction.
 */
using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>The record of one bullet hit; see <see cref="IBulletHitData"/>.</summary>
public sealed class BulletHitData : IBulletHitData
{
    public BulletHitData(IBulletItem bulletItem, IWeaponShotData weaponShotData, IBulletCollisionData bulletCollisionData, IHittableItem? hittableItem, RaycastHit raycastHit)
    {
        // These three are required and throw when null; the hittable item may be null, for a
        // collider without one.
        ArgumentNullException.ThrowIfNull(bulletItem);
        ArgumentNullException.ThrowIfNull(weaponShotData);
        ArgumentNullException.ThrowIfNull(bulletCollisionData);
        BulletItem = bulletItem;
        WeaponShotData = weaponShotData;
        BulletCollisionData = bulletCollisionData;
        HittableItem = hittableItem;
        RaycastHit = raycastHit;
        // Relies on a unit direction: origin (0, 1, 0), direction (0, 0, 1) and distance 5 give
        // (0, 1, 5).
        HitPoint = bulletCollisionData.Origin + bulletCollisionData.Direction * raycastHit.Distance;
    }

    public IBulletItem BulletItem { get; }

    public IWeaponShotData WeaponShotData { get; }

    public IBulletCollisionData BulletCollisionData { get; }

    public IHittableItem? HittableItem { get; }

    public RaycastHit RaycastHit { get; }

    public Vector3 HitPoint { get; }

    public override string ToString() => $"hit at {HitPoint} on {RaycastHit.Collider?.ToString() ?? "nothing"}";
}
