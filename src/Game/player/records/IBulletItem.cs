using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// What hit handlers and the camera may read of a flying bullet. Hit handlers read the current values as the
/// bullet arrived, before the hit slows it.
/// </summary>
public interface IBulletItem
{
    /// <summary>Raised for each hit, with the hit record.</summary>
    event Action<IBulletItem, IBulletHitData>? onHit;

    /// <summary>Raised when the bullet is spent and leaves the scene.</summary>
    event Action<IBulletItem>? onDisable;

    IBulletData BulletData { get; }

    /// <summary>Where the bullet camera rides.</summary>
    Transform CameraPoint { get; }

    /// <summary>Further viewpoints for the bullet camera; may be null.</summary>
    Transform[]? CameraPoints { get; }

    float CurrentMoveSpeed { get; }

    float CurrentMoveMinSpeed { get; }

    float CurrentLifeTime { get; }

    float CurrentDamageFactor { get; }

    float CurrentPenetrationFactor { get; }

    /// <summary><see cref="CurrentPenetration"/> × <see cref="CurrentDamageFactor"/>.</summary>
    float CurrentDamage { get; }

    /// <summary><see cref="CurrentMoveSpeed"/> × <see cref="CurrentPenetrationFactor"/>.</summary>
    float CurrentPenetration { get; }

    /// <summary>Keeps the shared shot record; the bullet may change its <see cref="IWeaponShotData.ShotDirection"/> and <see cref="IWeaponShotData.HitData"/>.</summary>
    void SetShotData(IWeaponShotData shotData);
}
