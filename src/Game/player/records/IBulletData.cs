namespace Vellomar.Tamble.Game;

/// <summary>The authored values of a bullet, as its configuration holds them.</summary>
public interface IBulletData
{
    EBulletId BulletId { get; }

    EWeaponCaliber WeaponCaliber { get; }

    /// <summary>Speed at launch, metres per second.</summary>
    float MoveSpeed { get; }

    /// <summary>Below this speed the bullet is spent.</summary>
    float MoveMinSpeed { get; }

    /// <summary>Seconds of flight before the bullet is spent.</summary>
    float LifeTime { get; }

    float DamageFactor { get; }

    float PenetrationFactor { get; }

    /// <summary>Radius of the sphere the bullet sweeps.</summary>
    float CollisionRadius { get; }

    /// <summary>Radius of the damage a hit does around its point.</summary>
    float DamageRadius { get; }
}
