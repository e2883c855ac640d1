using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A weapon in the player's hands.</summary>
public interface IWeaponItem
{
    /// <summary>Raised when the weapon arrives at the eye (true) or leaves it (false).</summary>
    event Action<IWeaponItem, bool>? onAim;

    /// <summary>Raised for every shot, with the bullet that was launched; the bullet is null when none could be had.</summary>
    event Action<IWeaponItem, IWeaponShotData, IBulletItem?>? onShot;

    IWeaponConfig WeaponConfig { get; }

    IWeaponData WeaponData { get; }

    float CurrentAccurate { get; }

    float CurrentZoomedAccurate { get; }

    /// <summary>The muzzle: shots start here along its forward axis.</summary>
    Transform FirePoint { get; }

    /// <summary>On the line of sight; its forward axis is the sight line.</summary>
    Transform TargetPoint { get; }

    /// <summary>Where the game camera sits.</summary>
    Transform CameraPoint { get; }

    /// <summary>The weapon is at the eye and may fire.</summary>
    bool IsAim { get; }

    /// <summary>Raises (true) or lowers (false) the weapon.</summary>
    void SetAim(bool value);

    /// <summary>Fires one bullet; returns whether a bullet was requested.</summary>
    bool Shot();
}
