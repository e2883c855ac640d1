using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Loads the weapon of the level weapon in play, raises it while a finger is down and fires when the finger lifts
/// with the weapon at the eye, and counts the shots against the bullets the level grants to that weapon.
/// </summary>
public class PlayerWeaponController : BaseWeaponController, IPlayerWeaponController, IPlayerModule, IInitializable, IDisposable
{
    // Authored in the scene; only its length is read.
    protected EWeaponId[] _weaponIds = [];

    protected BaseWeaponItem? _currentWeaponItemObject;
    protected EWeaponId _loadedWeaponId = EWeaponId.NONE;
    protected ITambleLevelWeaponConfig? _currentLevelWeaponConfig;
    protected int _currentWeaponShots;
    protected bool _useSlowMo;

    protected IGameControls? _gameControls;
    [Inject] protected IWeaponsConfigs? _weaponsConfigs;
    [Inject(Optional = true)] protected ISlowMoManager? _slowMoManager;
    [Inject(Optional = true)] protected ITambleGameConfigs? _gameConfigs;
    [Inject(Optional = true)] protected ILevelScoreController? _levelScoreController;

    private Action<IPointerData>? _pointerDown;
    private Action<IPointerData>? _pointerUp;
    private Action<IBulletItem, IBulletHitData>? _bulletHit;
    private Action<IBulletItem>? _bulletDisable;
    private Action<IResourceAssetData, BaseWeaponItem?>? _weaponLoaded;

    /// <summary>Raised when the shots of the level weapon in play reach its bullets.</summary>
    public event Action<ITambleLevelWeaponConfig?>? onEndBullets;

    /// <summary>Raised with true when a shot's bullet is launched and false when it is spent.</summary>
    public event Action<IBulletItem, bool>? onBulletItemActive;

    public int GetWeaponsCount => _weaponIds.Length;

    public int CurrentWeaponShots => _currentWeaponShots;

    public ITambleLevelWeaponConfig? CurrentLevelWeaponConfig => _currentLevelWeaponConfig;

    /// <summary>The last shot started slow motion and its bullet is still in flight.</summary>
    public bool UseSlowMo => _useSlowMo;

    [Inject]
    public virtual void Initialize(IGameControls gameControls)
    {
        Unsubscribe();
        _gameControls = gameControls;
        _pointerDown ??= OnPointerDown;
        _pointerUp ??= OnPointerUp;
        gameControls.onPointerUp += _pointerUp;
        gameControls.onPointerDown += _pointerDown;
    }

    /// <summary>
    /// Sets the dependencies the container otherwise injects, for scenes built in code and tests. Without the
    /// slow-motion manager, the game configuration or the level score no shot starts slow motion.
    /// </summary>
    public void SetDependencies(IWeaponsConfigs weaponsConfigs, ISlowMoManager? slowMoManager,
        ITambleGameConfigs? gameConfigs = null, ILevelScoreController? levelScoreController = null)
    {
        _weaponsConfigs = weaponsConfigs;
        _slowMoManager = slowMoManager;
        _gameConfigs = gameConfigs;
        _levelScoreController = levelScoreController;
    }

    public virtual void Initialize()
    {
    }

    public virtual void Dispose() => Unsubscribe();

    public virtual void Restart() => SetWeaponItem((BaseWeaponItem?)null);

    public virtual void IncUseBullets() => _currentWeaponShots++;

    public virtual void CheckEndBullets()
    {
        if (_currentLevelWeaponConfig is not null && _currentWeaponShots >= _currentLevelWeaponConfig.Bullets) onEndBullets?.Invoke(_currentLevelWeaponConfig);
    }

    public virtual void SetWeaponConfig(ITambleLevelWeaponConfig? levelWeaponConfig)
    {
        _currentWeaponShots = 0;
        _currentLevelWeaponConfig = levelWeaponConfig;
        var weaponConfig = levelWeaponConfig is null ? null : _weaponsConfigs?.GetConfig(levelWeaponConfig.WeaponId);
        if (weaponConfig is not null)
        {
            LoadWeaponItem(weaponConfig, _weaponLoaded ??= OnWeaponItemLoaded);
            return;
        }
        // Forget any load in flight, so its late answer cannot bring back a weapon the level no longer hands out.
        _loadedWeaponId = EWeaponId.NONE;
        SetWeaponItem((BaseWeaponItem?)null);
    }

    public virtual void SetWeaponItem(BaseWeaponItem? weaponItem)
    {
        if (_currentWeaponItemObject is not null) SceneObject.Destroy(_currentWeaponItemObject.SceneObject);
        _currentWeaponItemObject = null;
        if (weaponItem is not null)
        {
            var copy = Templates.Instantiate(weaponItem, RootTransform);
            copy.SceneObject.SetActive(true);
            _currentWeaponItemObject = copy;
        }
        base.SetWeaponItem(_currentWeaponItemObject);
    }

    /// <summary>
    /// Starts slow motion when the predicted hit earns it: the slow kind for a shot that destroys an item and (unless
    /// every destroying shot counts) completes the level's last star while 2 or fewer are reached, the fast kind for
    /// other destroying shots and for damaging shots that get far enough through. Returns whether it started.
    /// </summary>
    public virtual bool CheckStartSlowMotion(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem bulletItem)
    {
        var configs = _gameConfigs;
        if (configs is null || _slowMoManager is null || _levelScoreController is null) return false;
        if (shotData.HitData?.HittableItem is not { } item) return false;
        if (!item.IsKillable || item.IsDied || !item.IsAlive) return false;

        var factor = BaseHittableItem.GetPenetrationFactor(bulletItem.CurrentPenetration, item.Strength);
        var damage = factor * bulletItem.CurrentDamage;
        if (!(damage > 0f)) return false;

        if (configs.ActivateSlowMotionSlowForDestroyItems && BaseHittableItem.IsDestroyedBy(item, damage))
        {
            if (configs.ActivateSlowMotionSlowForEveryDestroyItems || CheckCompletesLevelScore(item, damage, item.CurrentHealth)) ActivateSlowSlowMotion();
            else ActivateFastSlowMotion();
            return true;
        }
        if (configs.ActivateSlowMotionFastForDamagedItems && factor >= configs.SlowMotionFastPenetrationFactor)
        {
            ActivateFastSlowMotion();
            return true;
        }
        return false;
    }

    /// <summary>Whether the shot's predicted points reach the level's last star while 2 or fewer stars are reached.</summary>
    protected virtual bool CheckCompletesLevelScore(IHittableItem item, float damage, float health)
    {
        var score = _levelScoreController!;
        // A level without thresholds has no last star for the shot to reach.
        if (score.CurrentScoreStars > 2 || score.CurrentLevelScores is not { Length: > 0 } thresholds) return false;
        var points = item.GetHitScoreFactor() + item.GetDamageScoreFactor() * Math.Clamp(damage, 0f, Math.Max(health, 0f))
            + item.GetDiedScoreFactor() + score.CurrentScore;
        return points >= thresholds[^1];
    }

    public virtual void ActivateSlowSlowMotion()
    {
        if (_gameConfigs is not { } configs) return;
        _slowMoManager?.DoSlowMo(configs.SlowMotionSlowTimeScale, configs.SlowMotionSlowDuration, configs.SlowMotionSlowResetDuration);
    }

    public virtual void ActivateFastSlowMotion()
    {
        if (_gameConfigs is not { } configs) return;
        _slowMoManager?.DoSlowMo(configs.SlowMotionFastTimeScale, configs.SlowMotionFastDuration, configs.SlowMotionFastResetDuration);
    }

    public virtual void OnBulletHit(IBulletItem bulletItem, IBulletHitData bulletHitData) => _slowMoManager?.ResetSlowMo(true);

    public virtual void OnBulletDisable(IBulletItem bulletItem)
    {
        if (_useSlowMo)
        {
            CheckEndBullets();
            _useSlowMo = false;
        }
        onBulletItemActive?.Invoke(bulletItem, false);
    }

    public override void OnWeaponShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        base.OnWeaponShot(weaponItem, shotData, bulletItem);
        if (bulletItem is null)
        {
            IncUseBullets();
            CheckEndBullets();
            return;
        }

        VibrationController.Instance.Play(EVibrationType.LightImpact, false);
        _useSlowMo = CheckStartSlowMotion(weaponItem, shotData, bulletItem);
        _bulletHit ??= OnBulletHit;
        _bulletDisable ??= OnBulletDisable;
        bulletItem.onHit -= _bulletHit;
        bulletItem.onHit += _bulletHit;
        bulletItem.onDisable -= _bulletDisable;
        bulletItem.onDisable += _bulletDisable;
        onBulletItemActive?.Invoke(bulletItem, true);
        IncUseBullets();
        // A slow-motion bullet is counted when it is spent, so the level cannot end while it is still in the air.
        if (_useSlowMo) return;
        CheckEndBullets();
    }

    public virtual void OnPointerDown(IPointerData pointerData) => _currentWeaponItem?.SetAim(true);

    public virtual void OnPointerUp(IPointerData pointerData)
    {
        if (_currentWeaponItem is null) return;
        if (_currentWeaponItem.IsAim) Shot();
        else _currentWeaponItem.SetAim(false);
    }

    public virtual bool LoadWeaponItem(WeaponConfig weaponConfig, Action<IResourceAssetData, BaseWeaponItem?> callback)
    {
        _loadedWeaponId = weaponConfig.WeaponId;
        return ResourcesController.Instance.LoadAsset(this, weaponConfig, callback);
    }

    public virtual void OnWeaponItemLoaded(IResourceAssetData assetData, BaseWeaponItem? weaponItem)
    {
        // A late answer for an earlier request is dropped.
        if (assetData is IWeaponConfig weaponConfig && weaponConfig.WeaponId == _loadedWeaponId && _loadedWeaponId != EWeaponId.NONE) SetWeaponItem(weaponItem);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_gameControls is null) return;
        if (_pointerUp is not null) _gameControls.onPointerUp -= _pointerUp;
        if (_pointerDown is not null) _gameControls.onPointerDown -= _pointerDown;
    }
}
