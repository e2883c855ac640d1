using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The record of one bullet hit; see <see cref="IBulletHitData"/>. A bullet reuses its records from one flight to the
/// next, so a record it handed out holds until that bullet is launched again.
/// </summary>
public sealed class BulletHitData : IBulletHitData
{
    public BulletHitData(IBulletItem bulletItem, IWeaponShotData weaponShotData, IBulletCollisionData bulletCollisionData, IHittableItem? hittableItem, RaycastHit raycastHit)
    {
        Set(bulletItem, weaponShotData, bulletCollisionData, hittableItem, raycastHit);
    }

    public IBulletItem BulletItem { get; private set; }

    public IWeaponShotData WeaponShotData { get; private set; }

    public IBulletCollisionData BulletCollisionData { get; private set; }

    public IHittableItem? HittableItem { get; private set; }

    public RaycastHit RaycastHit { get; private set; }

    public Vector3 HitPoint { get; private set; }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(BulletItem), nameof(WeaponShotData), nameof(BulletCollisionData))]
    internal void Set(IBulletItem bulletItem, IWeaponShotData weaponShotData, IBulletCollisionData bulletCollisionData, IHittableItem? hittableItem, RaycastHit raycastHit)
    {
        ArgumentNullException.ThrowIfNull(bulletItem);
        ArgumentNullException.ThrowIfNull(weaponShotData);
        ArgumentNullException.ThrowIfNull(bulletCollisionData);
        BulletItem = bulletItem;
        WeaponShotData = weaponShotData;
        BulletCollisionData = bulletCollisionData;
        HittableItem = hittableItem;
        RaycastHit = raycastHit;
        HitPoint = bulletCollisionData.Origin + bulletCollisionData.Direction * raycastHit.Distance;
    }

    public override string ToString() => $"hit at {HitPoint} on {RaycastHit.Collider?.ToString() ?? "nothing"}";
}
