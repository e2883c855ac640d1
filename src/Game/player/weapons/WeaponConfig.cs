using System.Numerics;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The weapon configuration asset.</summary>
public sealed class WeaponConfig : BaseWeaponConfig
{
    public WeaponConfig()
    {
    }

    /// <summary>For content built in code and tests; the handling values keep their defaults until <see cref="SetHandling"/>.</summary>
    public WeaponConfig(EWeaponId weaponId, EWeaponType weaponType, EWeaponCaliber weaponCaliber, string assetPath,
        ESoundId shotSoundId = ESoundId.NONE, EWeaponEffectId shotEffectId = EWeaponEffectId.NONE)
    {
        _weaponId = weaponId;
        _weaponType = weaponType;
        _weaponCaliber = weaponCaliber;
        _assetPath = assetPath;
        _shotSoundId = shotSoundId;
        _shotEffectId = shotEffectId;
    }

    /// <summary>Sets the aim and recoil values; for content built in code and tests.</summary>
    public WeaponConfig SetHandling(float accurate, float zoomedAccurate, float recoilPower, float recoilDuration, Vector3 recoilVector,
        float recoilFrequency, float recoilTrauma, float recoilTraumaExponent)
    {
        _accurate = accurate;
        _zoomedAccurate = zoomedAccurate;
        _recoilPower = recoilPower;
        _recoilDuration = recoilDuration;
        _recoilVector = recoilVector;
        _recoilFrequency = recoilFrequency;
        _recoilTrauma = recoilTrauma;
        _recoilTraumaExponent = recoilTraumaExponent;
        return this;
    }
}
