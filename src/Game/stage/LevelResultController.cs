/*
 * Turns events from the level, score and weapon into one decision, made in CheckLevelResult. The
 * injected Initialize overloads each store one source and subscribe to it. From there the
 * subscriptions chain: a weapon being set leads to its shots, a shot to its bullet, and the
 * bullet's end to the check, while a star change goes to the check directly. The level handlers
 * keep the current level and stage, and without a current level the check does nothing.
 */
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Decides when the shooting level in play is won or lost: won at the last star, or, once the bullets are gone, won
/// with a star and lost without. The check runs on star changes and when a bullet ends its flight, never when it is
/// fired, so the last bullet's hits always count first.
/// </summary>
public class LevelResultController : IDisposable
{
    protected ITambleLevelItem? _currentLevelItem;
    protected ITambleLevelStageItem? _currentLevelStageItem;

    protected ILevelsController? _levelsController;
    protected ILevelScoreController? _levelScoreController;
    protected IPlayerItemController? _playerItemController;
    protected IPlayerWeaponController? _playerWeaponController;

    /// <summary>
    /// Each handler is turned into a delegate once, on first use, and kept, so repeated
    /// subscriptions allocate nothing and Dispose can tell from a null field that its event was
    /// never subscribed to.
    /// </summary>
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelStageItem?>? _levelStageSet;
    private Action<int>? _scoreStarsChange;
    private Action? _endWeaponsBullets;
    private Action<IWeaponItem?>? _weaponItemSet;
    private Action<IWeaponItem, IWeaponShotData, IBulletItem?>? _weaponShot;
    private Action<IBulletItem>? _bulletDisable;

    public ITambleLevelItem? CurrentLevelItem => _currentLevelItem;
    public ITambleLevelStageItem? CurrentLevelStageItem => _currentLevelStageItem;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        _levelItemSet ??= OnLevelItemSet;
        // Removing before adding keeps one subscription even if injection runs twice; removing a
        // handler that is not there does nothing. The other subscriptions here follow the same
        // pattern.
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    [Inject]
    public virtual void Initialize(ILevelScoreController levelScoreController)
    {
        _levelScoreController = levelScoreController;
        _scoreStarsChange ??= OnScoreStarsChange;
        levelScoreController.onScoreStarsChange -= _scoreStarsChange;
        levelScoreController.onScoreStarsChange += _scoreStarsChange;
    }

    [Inject]
    public virtual void Initialize(IPlayerItemController playerItemController)
    {
        _playerItemController = playerItemController;
        _endWeaponsBullets ??= OnEndWeaponsBullets;
        playerItemController.onEndWeaponsBullets -= _endWeaponsBullets;
        playerItemController.onEndWeaponsBullets += _endWeaponsBullets;
    }

    [Inject]
    public virtual void Initialize(IPlayerWeaponController playerWeaponController)
    {
        _playerWeaponController = playerWeaponController;
        _weaponItemSet ??= OnPlayerWeaponItemSet;
        playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        playerWeaponController.onSetWeaponItem += _weaponItemSet;
    }

    /// <summary>
    /// Each source is checked on its own, because any of the Initialize overloads may not have run.
    /// </summary>
    public virtual void Dispose()
    {
        if (_levelsController is not null && _levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
        if (_levelScoreController is not null && _scoreStarsChange is not null) _levelScoreController.onScoreStarsChange -= _scoreStarsChange;
        if (_playerItemController is not null && _endWeaponsBullets is not null) _playerItemController.onEndWeaponsBullets -= _endWeaponsBullets;
        if (_playerWeaponController is not null && _weaponItemSet is not null) _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
    }

    public virtual void OnScoreStarsChange(int stars) => CheckLevelResult();

    public virtual void OnPlayerWeaponItemSet(IWeaponItem? weaponItem)
    {
        if (weaponItem is null) return;
        _weaponShot ??= OnPlayerWeaponItemShot;
        weaponItem.onShot -= _weaponShot;
        weaponItem.onShot += _weaponShot;
    }

    public virtual void OnPlayerWeaponItemShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        // A shot without a bullet object has no flight to wait for, so it leads to no check from
        // here.
        if (bulletItem is null) return;
        _bulletDisable ??= OnBulletItemDisable;
        // A bullet object that is fired again still ends up with one handler, so each end of
        // flight runs the check once.
        bulletItem.onDisable -= _bulletDisable;
        bulletItem.onDisable += _bulletDisable;
    }

    /// <summary>The end of the weapons alone decides nothing: the bullet still in flight may yet earn a star.</summary>
    public virtual void OnEndWeaponsBullets() { }

    public virtual void OnBulletItemDisable(IBulletItem bulletItem) => CheckLevelResult();

    public virtual void CheckLevelResult()
    {
        var level = _currentLevelItem;
        // Star changes and bullet ends can still arrive when the level is not active; they must
        // not decide it.
        if (level is null || !level.IsActive) return;
        var stars = _levelScoreController?.CurrentScoreStars ?? 0;
        // The full star count is tested before the bullets, so it wins with shots left or with
        // none. With three thresholds, 3 stars complete the level at once, while 2 stars go on to
        // the bullet test below.
        if (stars == GetStarsCount(level))
        {
            level.SetAsComplete();
            return;
        }
        // Without a player there is nothing to run out of.
        if (_playerItemController is null || _playerItemController.HasBullets) return;
        // Reached only with no bullets left and the star count short of full: of three stars, 1 or
        // 2 complete the level and 0 fails it.
        if (stars <= 0) level.SetAsFailed(EGameFailedReason.BULLETS_END);
        else level.SetAsComplete();
    }

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig)
    {
        if (levelConfig is ITambleLevelConfig shootingLevelConfig) OnLevelConfigSet(levelIndex, shootingLevelConfig);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ITambleLevelConfig levelConfig) { }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        // The cast variable's type selects the overload below; passing levelItem itself would call
        // this method again without end.
        if (levelItem is ITambleLevelItem shootingLevelItem)
        {
            OnLevelItemSet(levelIndex, shootingLevelItem);
            return;
        }
        // Null or another kind of level clears both references, so later events find no level to
        // judge.
        _currentLevelItem = null;
        _currentLevelStageItem = null;
    }

    public virtual void OnLevelItemSet(int levelIndex, ITambleLevelItem levelItem)
    {
        _currentLevelItem = levelItem;
        _levelStageSet ??= OnLevelStageItemSet;
        levelItem.onLevelStageSet -= _levelStageSet;
        levelItem.onLevelStageSet += _levelStageSet;
    }

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        // The cast again picks the typed overload; null or another kind of stage clears the
        // reference, so a finished stage does not linger.
        if (levelStageItem is ITambleLevelStageItem shootingStageItem) OnLevelStageItemSet(shootingStageItem);
        else _currentLevelStageItem = null;
    }

    public virtual void OnLevelStageItemSet(ITambleLevelStageItem levelStageItem) => _currentLevelStageItem = levelStageItem;

    /// <summary>The level's own thresholds decide how many stars win it; the score's copy stands in for other records.</summary>
    protected virtual int GetStarsCount(ITambleLevelItem level) =>
        (level.GetLevelConfig as ITambleLevelConfig)?.GetScores?.Length ?? _levelScoreController?.CurrentLevelScores?.Length ?? 0;
}
