/*
 * Holds one bullet kind's values in protected fields with starting defaults and exposes each
 * through a virtual property, so a subclass can compute a value without changing the field.
 */
using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Game;

/// <summary>The authored values of one bullet kind. Never changed at run time: bullets copy what they change in flight.</summary>
public abstract class BaseBulletConfig : DataAsset, IBulletConfig
{
    protected EBulletId _bulletId = EBulletId.NONE;
    protected EWeaponCaliber _weaponCaliber = EWeaponCaliber.NONE;
    protected float _moveSpeed = 100f;
    protected float _moveMinSpeed = 10f;
    protected float _lifeTime = 1f;
    protected float _damageFactor = 1f;
    /// <summary>
    /// Penetration is speed times this factor: 100 × 0.01 = 1 with these defaults. An item of
    /// strength 0.5 then leaves a speed of 50, and one stronger than 1 stops the bullet.
    /// </summary>
    protected float _penetrationFactor = 0.01f;
    protected float _collisionRadius = 0.01f;
    protected float _damageRadius = 0.01f;
    protected string _assetPath = string.Empty;

    public virtual EBulletId BulletId => _bulletId;

    public virtual EWeaponCaliber WeaponCaliber => _weaponCaliber;

    public virtual float MoveSpeed => _moveSpeed;

    public virtual float MoveMinSpeed => _moveMinSpeed;

    public virtual float LifeTime => _lifeTime;

    public virtual float DamageFactor => _damageFactor;

    public virtual float PenetrationFactor => _penetrationFactor;

    public virtual float CollisionRadius => _collisionRadius;

    public virtual float DamageRadius => _damageRadius;

    public virtual string AssetPath => _assetPath;
}
