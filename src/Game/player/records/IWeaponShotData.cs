using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// One shot, shared by the weapon, its bullet, every hit record and every listener. Made by the weapon at the
/// shot; the bullet writes <see cref="ShotDirection"/> and <see cref="HitData"/> once more when it is launched.
/// </summary>
public interface IWeaponShotData
{
    /// <summary>The fire point's world position at the shot.</summary>
    Vector3 ShotPosition { get; }

    /// <summary>Unit vector: the fire point's forward, until the bullet turns it towards the predicted hit.</summary>
    Vector3 ShotDirection { get; set; }

    /// <summary>The target point's world position at the shot.</summary>
    Vector3 TargetPosition { get; }

    /// <summary>Unit vector: the target point's forward at the shot.</summary>
    Vector3 TargetDirection { get; }

    /// <summary>The hit predicted along the line of sight; null when the line of sight meets nothing.</summary>
    IBulletHitData? HitData { get; set; }
}
