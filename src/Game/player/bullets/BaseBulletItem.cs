using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A pooled bullet. It is turned at launch towards where the line of sight meets the scene, moves every frame along
/// its forward axis and, every physics step, sweeps a sphere over the stretch it moved since the previous step,
/// hitting each hittable item on the way once, nearest first, slowing by each item's strength. It ends (raises
/// <see cref="onDisable"/>) when its speed falls to its minimum or its life time runs out.
/// </summary>
public abstract class BaseBulletItem : Behaviour, IBulletItem, ISimplePoolItem
{
    private const string HoleLog = "BaseBulletItem -> CheckHitHole -> isCloseDirection = '{0}' isClosePoints = '{1}' isCloseSizes = '{2}'";

    // Authored on the template.
    protected Transform? _cameraPoint;
    protected Transform[]? _cameraPoints;
    protected BulletConfig? _bulletConfig;
    protected LayerMask _collisionLayerMask = LayerMask.Nothing;

    protected float _currentCollisionRadius;
    protected float _currentDamageRadius;
    protected float _currentMoveSpeed;
    protected float _currentMoveMinSpeed;
    protected float _currentLifeTime;
    protected float _currentDamageFactor;
    protected float _currentPenetrationFactor;
    protected IWeaponShotData? _weaponShotData;
    protected Vector3 _lastPosition;
    protected Dictionary<int, IHittableItem> _detectedHittableItems = [];

    // Refilled per cast; each copy makes its own.
    [NonSerialized] private BulletCastData? _castData;
    [NonSerialized] private BulletRecords? _records;

    private static readonly Action<Action<IBulletItem, IBulletHitData>, (IBulletItem Bullet, IBulletHitData Hit)> RaiseHit = static (handler, e) => handler(e.Bullet, e.Hit);
    private static readonly Action<Action<IBulletItem>, IBulletItem> RaiseDisable = static (handler, bullet) => handler(bullet);

    // Each copy keeps its own subscribers.
    [NonSerialized] private BulletEvent<Action<IBulletItem, IBulletHitData>>? _onHit;
    [NonSerialized] private BulletEvent<Action<IBulletItem>>? _onDisable;

    public event Action<IBulletItem, IBulletHitData>? onHit
    {
        add => (_onHit ??= new()).Add(value);
        remove => _onHit?.Remove(value);
    }

    public event Action<IBulletItem>? onDisable
    {
        add => (_onDisable ??= new()).Add(value);
        remove => _onDisable?.Remove(value);
    }

    public SceneObject GetSceneObject => SceneObject;

    public Transform GetTransform => Transform;

    public virtual IBulletData BulletData => _bulletConfig ?? throw new InvalidOperationException($"BaseBulletItem -> BulletData -> '{Name}' has no bullet config.");

    public EWeaponCaliber WeaponCaliber => BulletData.WeaponCaliber;

    public virtual Transform CameraPoint => _cameraPoint ?? Transform;

    public virtual Transform[]? CameraPoints => _cameraPoints is { Length: > 0 } ? _cameraPoints : null;

    public LayerMask CollisionLayerMask => _collisionLayerMask;

    public float CurrentCollisionRadius => _currentCollisionRadius;

    public float CurrentDamageRadius => _currentDamageRadius;

    public virtual float CurrentMoveSpeed => _currentMoveSpeed;

    public virtual float CurrentMoveMinSpeed => _currentMoveMinSpeed;

    public virtual float CurrentLifeTime => _currentLifeTime;

    public virtual float CurrentDamageFactor => _currentDamageFactor;

    public virtual float CurrentPenetrationFactor => _currentPenetrationFactor;

    public virtual float CurrentDamage => CalculateDamage(CurrentPenetration, _currentDamageFactor);

    public virtual float CurrentPenetration => CalculatePenetration(_currentMoveSpeed, _currentPenetrationFactor);

    public IWeaponShotData? WeaponShotData => _weaponShotData;

    /// <summary>Items this bullet has hit or passed through a hole of.</summary>
    public IReadOnlyDictionary<int, IHittableItem> DetectedHittableItems => _detectedHittableItems;

    /// <summary>Sets the authored values, for templates built in code.</summary>
    public void SetTemplateData(BulletConfig bulletConfig, LayerMask collisionLayerMask, Transform? cameraPoint, Transform[]? cameraPoints)
    {
        ArgumentNullException.ThrowIfNull(bulletConfig);
        _bulletConfig = bulletConfig;
        _collisionLayerMask = collisionLayerMask;
        _cameraPoint = cameraPoint;
        _cameraPoints = cameraPoints;
    }

    public virtual void Initialize()
    {
        _detectedHittableItems.Clear();
        _weaponShotData = null;
        _records?.Reset();
        SetDefaultBulletData(BulletData);
        _onHit?.Clear();
        _onDisable?.Clear();
    }

    public virtual void SetShotData(IWeaponShotData shotData)
    {
        ArgumentNullException.ThrowIfNull(shotData);
        _weaponShotData = shotData;
        FixShotDirection(shotData);
        Transform.SetPositionAndRotation(shotData.ShotPosition, MathUtil.LookRotation(shotData.ShotDirection));
        _lastPosition = shotData.ShotPosition;
    }

    public virtual void SetDefaultBulletData(IBulletData bulletData)
    {
        _currentCollisionRadius = bulletData.CollisionRadius;
        _currentDamageRadius = bulletData.DamageRadius;
        _currentMoveSpeed = bulletData.MoveSpeed;
        _currentMoveMinSpeed = bulletData.MoveMinSpeed;
        _currentLifeTime = bulletData.LifeTime;
        _currentDamageFactor = bulletData.DamageFactor;
        _currentPenetrationFactor = bulletData.PenetrationFactor;
    }

    /// <summary>Turns the shot towards where the line of sight first meets the scene and records that as the predicted hit.</summary>
    public virtual void FixShotDirection(IWeaponShotData shotData)
    {
        _castData ??= new BulletCastData();
        var cast = _castData;
        cast.Set(shotData.TargetPosition, shotData.TargetDirection, _currentCollisionRadius, _currentLifeTime * _currentMoveSpeed, _collisionLayerMask);
        var collisions = BulletHitBuffers.Take();
        try
        {
            var count = CastCollisions(cast, collisions);
            if (count == 0) count = CastRayCollisions(cast, collisions);
            if (count == 0) return;

            var hit = collisions[0];
            var predicted = cast.Origin + cast.Direction * hit.Distance;
            var toPredicted = predicted - shotData.ShotPosition;
            // A predicted point on the muzzle itself gives no direction; keep the muzzle's.
            if (toPredicted.LengthSquared() > 1e-12f) shotData.ShotDirection = Vector3.Normalize(toPredicted);
            var records = _records ??= new BulletRecords();
            shotData.HitData = records.Hit(this, shotData, cast.Freeze(records), FindHittableItem(hit.Collider), hit);
        }
        finally
        {
            BulletHitBuffers.Return(collisions);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (_currentMoveSpeed * dt);
        _currentLifeTime -= dt;
        _currentMoveSpeed -= dt;
        CheckEndMoving();
    }

    protected override void FixedUpdate()
    {
        // A bullet switched on without a shot has nothing to report its hits against.
        if (_weaponShotData is null) return;
        CheckHitCollision();
    }

    public virtual void CheckEndMoving()
    {
        if (_currentMoveSpeed <= _currentMoveMinSpeed) OnEndMoving();
        if (_currentLifeTime <= 0f) OnEndMoving();
    }

    public virtual void OnEndMoving() => _onDisable?.Raise(this, RaiseDisable);

    /// <summary>Sweeps from three radii behind the last step's position to three radii beyond the current one.</summary>
    public virtual void CheckHitCollision()
    {
        var from = _lastPosition;
        var to = Transform.Position;
        var offset = to - from;
        var length = offset.Length();
        // A bullet that has not moved since the last step still sweeps its own spot, along its forward axis.
        var direction = length > 1e-6f ? offset / length : Transform.Forward;
        var radius = _currentCollisionRadius;
        _castData ??= new BulletCastData();
        _castData.Set(from - direction * (3f * radius), direction, radius, length + 6f * radius, _collisionLayerMask);
        CheckHitCollision(_castData);
        _lastPosition = to;
        CheckEndMoving();
    }

    public virtual void CheckHitCollision(IBulletCollisionData bulletCollisionData)
    {
        var collisions = BulletHitBuffers.Take();
        try
        {
            var count = CastCollisions(bulletCollisionData, collisions);
            if (CheckHitCollision(bulletCollisionData, collisions, count))
            {
                VibrationController.Instance.Play(EVibrationType.LightImpact, false);
            }
        }
        finally
        {
            BulletHitBuffers.Return(collisions);
        }
    }

    public virtual int CastCollisions(IBulletCollisionData bulletCollisionData, RaycastHit[] collisions)
    {
        var count = Vellomar.Engine.Physics.Physics.SphereCastNonAlloc(bulletCollisionData.Origin, bulletCollisionData.CollisionRadius,
            bulletCollisionData.Direction, collisions.AsSpan(0, Math.Min(collisions.Length, BulletHitBuffers.Size)),
            bulletCollisionData.MaxDistance, bulletCollisionData.CollisionLayerMask);
        SortCollisions(collisions, count);
        return count;
    }

    public virtual int CastRayCollisions(IBulletCollisionData bulletCollisionData, RaycastHit[] collisions)
    {
        var count = Vellomar.Engine.Physics.Physics.RaycastNonAlloc(new Ray(bulletCollisionData.Origin, bulletCollisionData.Direction),
            collisions.AsSpan(0, Math.Min(collisions.Length, BulletHitBuffers.Size)), bulletCollisionData.MaxDistance,
            bulletCollisionData.CollisionLayerMask);
        SortCollisions(collisions, count);
        return count;
    }

    /// <summary>Nearest first; hits at equal distance keep the engine's order.</summary>
    public virtual void SortCollisions(RaycastHit[] collisions, int collisionsCount)
    {
        for (var pass = 0; pass < collisionsCount - 1; pass++)
        {
            var swapped = false;
            for (var i = 0; i < collisionsCount - 1 - pass; i++)
            {
                if (collisions[i].Distance <= collisions[i + 1].Distance) continue;
                (collisions[i], collisions[i + 1]) = (collisions[i + 1], collisions[i]);
                swapped = true;
            }
            if (!swapped) return;
        }
    }

    /// <summary>Walks the sorted hits and hits each new item once; returns whether anything was hit.</summary>
    public virtual bool CheckHitCollision(IBulletCollisionData bulletCollisionData, RaycastHit[] collisions, int collisionsCount)
    {
        var isHit = false;
        for (var i = 0; i < collisionsCount; i++)
        {
            var collision = collisions[i];
            var hittableItem = FindHittableItem(collision.Collider);
            if (hittableItem is not null)
            {
                var key = hittableItem.GetHashCode();
                if (_detectedHittableItems.ContainsKey(key)) continue;
                if (IsHitHole(collision, bulletCollisionData))
                {
                    if (CheckHitHole(collision, bulletCollisionData)) _detectedHittableItems[key] = hittableItem;
                    continue;
                }

                _detectedHittableItems[key] = hittableItem;
                var collisionPoint = bulletCollisionData.Origin + bulletCollisionData.Direction * collision.Distance;
                SetHitCollision(hittableItem, bulletCollisionData, collision, collisionPoint);
                isHit = true;
            }
            if (_currentMoveSpeed <= _currentMoveMinSpeed) break;
        }
        return isHit;
    }

    public virtual bool IsHitHole(RaycastHit collision, IBulletCollisionData bulletCollisionData) =>
        collision.Collider is { } collider && collider.SceneObject.Layer == ProjectLayers.HitHole;

    /// <summary>Whether the bullet flies along an earlier hole: parallel to its axis, through its centre, and no wider than it.</summary>
    public virtual bool CheckHitHole(RaycastHit collision, IBulletCollisionData bulletCollisionData)
    {
        if (!IsHitHole(collision, bulletCollisionData)) return false;
        var hole = collision.Collider.Transform;
        var point = bulletCollisionData.Origin + bulletCollisionData.Direction * collision.Distance;
        var isCloseDirection = MathUtil.Angle(bulletCollisionData.Direction, hole.Up) < 1f;
        var isClosePoints = Vector3.Distance(point, hole.Position) < bulletCollisionData.CollisionRadius;
        var isCloseSizes = hole.LossyScale.X * 0.5f >= bulletCollisionData.CollisionRadius;
        // Formatting boxes and builds the line; only when it is written.
        if (Debug.MinimumLevel <= LogLevel.Info) Debug.LogFormat(HoleLog, isCloseDirection, isClosePoints, isCloseSizes);
        return isCloseDirection && isClosePoints && isCloseSizes;
    }

    /// <summary>Hands the hit to its listeners and the item, then slows the bullet: both see the bullet as it arrived.</summary>
    public virtual void SetHitCollision(IHittableItem hittableItem, IBulletCollisionData bulletCollisionData, RaycastHit raycastHit, Vector3 collisionPoint)
    {
        var records = _records ??= new BulletRecords();
        var record = bulletCollisionData is BulletCastData cast ? cast.Freeze(records) : bulletCollisionData;
        var hitData = records.Hit(this, _weaponShotData!, record, hittableItem, raycastHit);
        _onHit?.Raise(((IBulletItem)this, (IBulletHitData)hitData), RaiseHit);
        hittableItem.SetHitData(hitData);
        _currentMoveSpeed = CalculateFinishSpeed(_currentMoveSpeed, _currentPenetrationFactor, hittableItem.Strength);
    }

    public virtual void OnSpawn() => Initialize();

    public virtual void OnDespawn()
    {
    }

    public static float CalculatePenetration(float speed, float penetrationFactor) => speed * penetrationFactor;

    public static float CalculateDamage(float penetration, float damageFactor) => penetration * damageFactor;

    /// <summary>The speed left after piercing an item: the share of the speed by which the penetration exceeds the strength.</summary>
    public static float CalculateFinishSpeed(float speed, float penetrationFactor, float itemStrength)
    {
        if (itemStrength < 0f) return 0f;
        if (MathUtil.Approximately(itemStrength, 0f)) return speed;
        var penetration = CalculatePenetration(speed, penetrationFactor);
        if (penetration < itemStrength) return 0f;
        var finish = speed * (penetration - itemStrength) / penetration;
        if (float.IsNaN(finish)) return 0f;
        return Math.Clamp(finish, 0f, Math.Max(speed, 0f));
    }

    protected static IHittableItem? FindHittableItem(Collider? collider) =>
        collider is null ? null : collider.SceneObject.GetComponentInParent<IHittableItem>();
}
