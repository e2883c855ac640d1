/*
 * Stores one weapon's values behind read-only virtual properties, so a subclass can fill the
 * protected fields or override a getter. BaseWeaponItem copies the two accuracy values when it
 * initializes, so a later change here reaches that weapon only when they are copied again. The
 * shot sound and effect ids are read anew at each shot.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The authored values of one weapon and where its template is loaded from.</summary>
public abstract class BaseWeaponConfig : DataAsset, IWeaponConfig
{
    /// <summary>
    /// Must be set for a playable weapon: PlayerWeaponController drops a loaded weapon whose id is
    /// NONE.
    /// </summary>
    protected EWeaponId _weaponId = EWeaponId.NONE;
    protected EWeaponType _weaponType = EWeaponType.NONE;
    protected EWeaponCaliber _weaponCaliber = EWeaponCaliber.NONE;
    protected float _accurate = 1f;
    protected float _zoomedAccurate = 1f;
    protected float _recoilPower = 1f;
    protected float _recoilDuration = 1f;
    protected Vector3 _recoilVector = new(1f, 1f, 0f);
    protected float _recoilFrequency = 25f;
    protected float _recoilTrauma = 0.25f;
    /// <summary>
    /// Shapes the shake's amplitude: a trauma of 0.25 stays 0.25 with exponent 1 and falls to
    /// 0.0625 with 2.
    /// </summary>
    protected float _recoilTraumaExponent = 1f;
    protected ESoundId _shotSoundId = ESoundId.NONE;
    protected EWeaponEffectId _shotEffectId = EWeaponEffectId.NONE;
    protected string _assetPath = string.Empty;

    public virtual ESoundId ShotSoundId => _shotSoundId;

    public virtual EWeaponEffectId ShotEffectId => _shotEffectId;

    public virtual EWeaponId WeaponId => _weaponId;

    public virtual EWeaponType WeaponType => _weaponType;

    public virtual EWeaponCaliber WeaponCaliber => _weaponCaliber;

    public virtual float Accurate => _accurate;

    public virtual float ZoomedAccurate => _zoomedAccurate;

    public virtual float RecoilPower => _recoilPower;

    public virtual float RecoilDuration => _recoilDuration;

    public virtual Vector3 RecoilVector => _recoilVector;

    public virtual float RecoilFrequency => _recoilFrequency;

    public virtual float RecoilTrauma => _recoilTrauma;

    public virtual float RecoilTraumaExponent => _recoilTraumaExponent;

    public virtual string AssetPath => _assetPath;
}
