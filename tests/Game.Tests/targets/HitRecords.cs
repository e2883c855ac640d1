/*
 * Builds BulletHitData without firing a weapon. Both Hit overloads wrap a stub Bullet together
 * with a shot and a cast that share one origin and direction; one works from a bare point, the
 * other from the RaycastHit of a real ray. Nothing is applied here: the caller hands the record to
 * SetHitData.
 */
using System.Numerics;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

/// <summary>Hit records for a bullet with chosen penetration and damage, aimed along +z.</summary>
internal static class HitRecords
{
    private sealed class Bullet(float penetration, float damage, float damageRadius = 0.03f) : IBulletItem
    {
        private readonly BulletConfig _config = new(EBulletId.NONE, EWeaponCaliber.NONE, "", damageRadius: damageRadius);
        /// <summary>
        /// Subscribing is accepted and forgotten, as this bullet raises no events.
        /// </summary>
        public event Action<IBulletItem, IBulletHitData>? onHit { add { } remove { } }
        public event Action<IBulletItem>? onDisable { add { } remove { } }
        public IBulletData BulletData => _config;
        /// <summary>
        /// Throws, so a test fails at once if the code it runs asks for the camera point.
        /// </summary>
        public Transform CameraPoint => throw new NotSupportedException();
        public Transform[]? CameraPoints => null;
        public float CurrentMoveSpeed => penetration;
        public float CurrentMoveMinSpeed => 0f;
        public float CurrentLifeTime => 1f;
        /// <summary>
        /// Keeps factor times penetration equal to the damage: 4 / 10 = 0.4, and 0.4 × 10 = 4. Zero
        /// penetration gives 0, where the division would yield NaN or infinity.
        /// </summary>
        public float CurrentDamageFactor => penetration == 0f ? 0f : damage / penetration;
        public float CurrentPenetrationFactor => 1f;
        public float CurrentDamage => damage;
        public float CurrentPenetration => penetration;
        public void SetShotData(IWeaponShotData shotData) { }
    }

    public static BulletHitData Hit(IHittableItem? item, float penetration, float damage, Vector3 hitPoint = default, Vector3? direction = null)
    {
        var dir = direction ?? Vector3.UnitZ;
        // A default cast hit lies at distance 0, so the record's hit point is the cast's origin.
        var origin = hitPoint;
        var cast = new BulletCollisionData(origin, dir, 0.05f, 100f, LayerMask.Everything);
        var shot = new WeaponShotData(origin, dir, hitPoint, dir);
        return new BulletHitData(new Bullet(penetration, damage), shot, cast, item, default);
    }

    /// <summary>A hit along a real cast from <paramref name="origin"/> that met <paramref name="raycastHit"/>.</summary>
    public static BulletHitData Hit(IHittableItem? item, float penetration, float damage, Vector3 origin, Vector3 direction, RaycastHit raycastHit, float radius = 0.05f, float damageRadius = 0.03f)
    {
        var cast = new BulletCollisionData(origin, direction, radius, 100f, LayerMask.Everything);
        var shot = new WeaponShotData(origin, direction, origin, direction);
        return new BulletHitData(new Bullet(penetration, damage, damageRadius), shot, cast, item, raycastHit);
    }
}
