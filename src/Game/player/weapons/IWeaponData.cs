using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>A weapon's authored handling: how fast it turns the aim and how it kicks.</summary>
public interface IWeaponData
{
    EWeaponId WeaponId { get; }

    EWeaponType WeaponType { get; }

    EWeaponCaliber WeaponCaliber { get; }

    /// <summary>Aim turning factor while the weapon is not at the eye.</summary>
    float Accurate { get; }

    /// <summary>Aim turning factor while the weapon is at the eye.</summary>
    float ZoomedAccurate { get; }

    /// <summary>Multiplies <see cref="RecoilVector"/>.</summary>
    float RecoilPower { get; }

    /// <summary>Seconds the recoil shake lasts.</summary>
    float RecoilDuration { get; }

    /// <summary>Largest kick per axis, degrees.</summary>
    Vector3 RecoilVector { get; }

    /// <summary>Noise frequency of the shake.</summary>
    float RecoilFrequency { get; }

    /// <summary>Starting strength of the shake; clamped to [0, 1] when used.</summary>
    float RecoilTrauma { get; }

    /// <summary>The shake's amplitude is the trauma raised to this power.</summary>
    float RecoilTraumaExponent { get; }
}
