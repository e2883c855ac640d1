/*
 * Carries one shot's fixed positions and target direction, plus the shot direction and predicted
 * hit, which stay writable after construction.
 */
using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>The record of one shot; see <see cref="IWeaponShotData"/>.</summary>
public sealed class WeaponShotData(Vector3 shotPosition, Vector3 shotDirection, Vector3 targetPosition, Vector3 targetDirection) : IWeaponShotData
{
    public Vector3 ShotPosition { get; } = shotPosition;

    public Vector3 ShotDirection { get; set; } = shotDirection;

    public Vector3 TargetPosition { get; } = targetPosition;

    public Vector3 TargetDirection { get; } = targetDirection;

    public IBulletHitData? HitData { get; set; }

    /// <summary>
    /// Printing cannot loop between the two records, because BulletHitData's own text leaves out
    /// its shot.
    /// </summary>
    public override string ToString() => $"shot from {ShotPosition} towards {ShotDirection}, hit: {HitData?.ToString() ?? "none"}";
}
