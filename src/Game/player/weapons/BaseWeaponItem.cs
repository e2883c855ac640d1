using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A weapon object made from a weapon template: an animated model with a fire point, a target point on the line
/// of sight and a camera point, plus its configuration. A shot launches one pooled bullet from the fire point.
/// </summary>
public abstract class BaseWeaponItem : Behaviour, IWeaponItem
{
    // Authored on the template.
    protected Transform? _firePoint;
    protected Transform? _targetPoint;
    protected Transform? _cameraPoint;
    protected WeaponConfig? _weaponConfig;
    protected BaseWeaponAnimController? _animController;
    protected EBulletId _baseBulletId = EBulletId.NONE;

    protected float _currentAccurate = 1f;
    protected float _currentZoomedAccurate = 1f;

    // Kept so a pooled bullet's hand-over allocates no new delegate per shot.
    private Action<BaseBulletItem?>? _bulletSpawned;
    private Action<IBulletItem>? _bulletDisabled;
    private Action<bool>? _animAim;
    private IWeaponShotData? _pendingShotData;
    // Records of shots that are over, for the next shots.
    private readonly Stack<WeaponShotData> _spentShotData = new(2);

    public event Action<IWeaponItem, bool>? onAim;

    public event Action<IWeaponItem, IWeaponShotData, IBulletItem?>? onShot;

    public virtual IWeaponConfig WeaponConfig => _weaponConfig ?? throw new InvalidOperationException($"BaseWeaponItem -> WeaponConfig -> '{Name}' has no weapon config.");

    public virtual IWeaponData WeaponData => WeaponConfig;

    public virtual float CurrentAccurate => _currentAccurate;

    public virtual float CurrentZoomedAccurate => _currentZoomedAccurate;

    public virtual Transform FirePoint => _firePoint ?? Transform;

    public virtual Transform TargetPoint => _targetPoint ?? FirePoint;

    public virtual Transform CameraPoint => _cameraPoint ?? Transform;

    public virtual bool IsAim => _animController is not null && _animController.IsAim;

    public EBulletId BaseBulletId => _baseBulletId;

    public BaseWeaponAnimController? AnimController => _animController;

    /// <summary>Sets the authored references, for templates built in code.</summary>
    public void SetTemplateData(WeaponConfig weaponConfig, EBulletId baseBulletId, BaseWeaponAnimController? animController,
        Transform? firePoint, Transform? targetPoint, Transform? cameraPoint)
    {
        ArgumentNullException.ThrowIfNull(weaponConfig);
        _weaponConfig = weaponConfig;
        _baseBulletId = baseBulletId;
        _animController = animController;
        _firePoint = firePoint;
        _targetPoint = targetPoint;
        _cameraPoint = cameraPoint;
    }

    protected override void Awake() => Initialize();

    public virtual void Initialize()
    {
        onAim = null;
        onShot = null;
        if (_weaponConfig is not null) SetDefaultWeaponData(_weaponConfig);
        if (_animController is not null)
        {
            _animController.Initialize();
            _animAim ??= OnAim;
            _animController.onAim -= _animAim;
            _animController.onAim += _animAim;
        }
    }

    public virtual void SetDefaultWeaponData(IWeaponData weaponData)
    {
        _currentAccurate = weaponData.Accurate;
        _currentZoomedAccurate = weaponData.ZoomedAccurate;
    }

    public virtual bool Shot()
    {
        _pendingShotData = GetShotData();
        return SpawnBulletItem(_bulletSpawned ??= OnBulletSpawned);
    }

    public virtual IWeaponShotData GetShotData()
    {
        var fire = FirePoint;
        var target = TargetPoint;
        if (!_spentShotData.TryPop(out var record)) return new WeaponShotData(fire.Position, fire.Forward, target.Position, target.Forward);
        record.Set(fire.Position, fire.Forward, target.Position, target.Forward);
        return record;
    }

    // A shot is over once its bullet has ended, or once its listeners heard a shot without a bullet.
    private void ReuseShotData(IWeaponShotData? shotData)
    {
        if (shotData is WeaponShotData record && !_spentShotData.Contains(record)) _spentShotData.Push(record);
    }

    public virtual bool SpawnBulletItem(Action<BaseBulletItem?> callback)
    {
        var requested = WeaponsBulletsController.Instance.GetBulletItem(_baseBulletId, callback);
        // A refused request never answers; the shot still happens, without a bullet, so it still counts.
        if (!requested && _pendingShotData is not null) OnBulletSpawned(null);
        return requested;
    }

    public virtual void DespawnBulletItem(IBulletItem bulletItem)
    {
        if (bulletItem is BaseBulletItem bullet) WeaponsBulletsController.Instance.DespawnBulletItem(bullet.BulletData.BulletId, bullet);
    }

    public virtual void OnBulletDisable(IBulletItem bulletItem)
    {
        if (bulletItem is BaseBulletItem bullet) ReuseShotData(bullet.WeaponShotData);
        DespawnBulletItem(bulletItem);
    }

    public virtual void OnBulletHit()
    {
    }

    public virtual void OnAim(bool value) => onAim?.Invoke(this, value);

    public virtual void SetAim(bool value) => _animController?.SetAim(value);

    // Answers to a request come at most once: a second answer for the same shot finds no pending shot.
    private void OnBulletSpawned(BaseBulletItem? bulletItem)
    {
        var shotData = _pendingShotData;
        _pendingShotData = null;
        if (shotData is null)
        {
            if (bulletItem is not null) DespawnBulletItem(bulletItem);
            return;
        }
        if (bulletItem is not null)
        {
            bulletItem.SetShotData(shotData);
            _bulletDisabled ??= OnBulletDisable;
            bulletItem.onDisable -= _bulletDisabled;
            bulletItem.onDisable += _bulletDisabled;
            bulletItem.SceneObject.SetActive(true);
        }
        onShot?.Invoke(this, shotData, bulletItem);
        if (bulletItem is null) ReuseShotData(shotData);
        _animController?.SetShoot();
        SetAim(false);
    }
}
