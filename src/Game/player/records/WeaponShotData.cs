using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The record of one shot; see <see cref="IWeaponShotData"/>. A weapon reuses the record of a shot whose bullet has
/// ended, so a record holds while its bullet flies and until the weapon's next shot after that.
/// </summary>
public sealed class WeaponShotData(Vector3 shotPosition, Vector3 shotDirection, Vector3 targetPosition, Vector3 targetDirection) : IWeaponShotData
{
    public Vector3 ShotPosition { get; private set; } = shotPosition;

    public Vector3 ShotDirection { get; set; } = shotDirection;

    public Vector3 TargetPosition { get; private set; } = targetPosition;

    public Vector3 TargetDirection { get; private set; } = targetDirection;

    public IBulletHitData? HitData { get; set; }

    internal void Set(Vector3 shotPosition, Vector3 shotDirection, Vector3 targetPosition, Vector3 targetDirection)
    {
        ShotPosition = shotPosition;
        ShotDirection = shotDirection;
        TargetPosition = targetPosition;
        TargetDirection = targetDirection;
        HitData = null;
    }

    public override string ToString() => $"shot from {ShotPosition} towards {ShotDirection}, hit: {HitData?.ToString() ?? "none"}";
}
