/*
 * Fills the configuration fields inherited from the base class and adds no state of its own. The
 * parameterless constructor leaves them as the base set them.
 */
namespace Vellomar.Tamble.Game;

/// <summary>The bullet configuration asset.</summary>
public sealed class BulletConfig : BaseBulletConfig
{
    public BulletConfig()
    {
    }

    /// <summary>For content built in code and tests; omitted values keep the defaults.</summary>
    public BulletConfig(EBulletId bulletId, EWeaponCaliber weaponCaliber, string assetPath, float moveSpeed = 100f, float moveMinSpeed = 10f,
        float lifeTime = 1f, float damageFactor = 1f, float penetrationFactor = 0.01f, float collisionRadius = 0.01f, float damageRadius = 0.01f)
    {
        _bulletId = bulletId;
        _weaponCaliber = weaponCaliber;
        _assetPath = assetPath;
        // Every field is assigned, so an omitted argument stores the default from this signature,
        // whatever the base field started with.
        _moveSpeed = moveSpeed;
        _moveMinSpeed = moveMinSpeed;
        _lifeTime = lifeTime;
        _damageFactor = damageFactor;
        _penetrationFactor = penetrationFactor;
        _collisionRadius = collisionRadius;
        _damageRadius = damageRadius;
    }
}
