using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// A round of fixed penetration, damage and damage radius that no weapon fired, for hits made up outside play: the
/// destruction warm-up, demo scenes and benchmarks. It moves at a hundred times its penetration and has no camera point.
/// </summary>
public sealed class FixedRound(float penetration, float damage, float damageRadius = 0.03f) : IBulletItem
{
    private readonly BulletConfig _config = new(EBulletId.NONE, EWeaponCaliber.NONE, "", damageRadius: damageRadius);
    public event Action<IBulletItem, IBulletHitData>? onHit { add { } remove { } }
    public event Action<IBulletItem>? onDisable { add { } remove { } }
    public IBulletData BulletData => _config;
    public Transform CameraPoint => throw new NotSupportedException("a round no weapon fired has no camera point");
    public Transform[]? CameraPoints => null;
    public float CurrentMoveSpeed => penetration * 100f;
    public float CurrentMoveMinSpeed => 10f;
    public float CurrentLifeTime => 1f;
    public float CurrentDamageFactor => damage / penetration;
    public float CurrentPenetrationFactor => 0.01f;
    public float CurrentDamage => damage;
    public float CurrentPenetration => penetration;
    public void SetShotData(IWeaponShotData shotData) { }
}
