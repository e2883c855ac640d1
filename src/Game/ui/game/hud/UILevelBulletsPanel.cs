/*
 * Turns level, stage and weapon events into one remaining-bullet number. The subscriptions form a
 * chain: Initialize listens to the levels controller, a level item leads to its stage event, and a
 * stage leads to its active event, which shows or hides the screen. The show and hide hooks attach
 * and detach the weapon events, so shots reach the counter through the current weapon. The level
 * config supplies the total, which a restart restores without reading the config again.
 */
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// How many bullets the level has left across all its weapons. Up while a shooting stage is active; it follows the
/// weapon in the player's hands only while it is up, taking one off for every shot.
/// </summary>
public class UILevelBulletsPanel : UIBaseScreen
{
    protected UILevelBulletInfoPanel? _bulletInfoPanel;

    protected ILevelsController? _levelsController;
    [Inject] protected IPlayerItemController _playerItemController = null!;
    [Inject] protected IPlayerWeaponController _playerWeaponController = null!;

    /// <summary>
    /// Sum over the level's weapon configs. Shots leave it alone, so a restart can go back to it.
    /// </summary>
    protected int _maxBulletsCount;
    protected int _currentBulletsCount;
    /// <summary>
    /// The weapon that currently holds the shot handler. SetWeaponItem needs this reference to
    /// detach from it before taking another.
    /// </summary>
    protected IWeaponItem? _weaponItem;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<int, ILevelConfig?>? _levelConfigSet;
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelItem>? _levelItemRestart;
    private Action<ILevelStageItem?>? _levelStageItemSet;
    private Action<ILevelStageItem, bool>? _levelStageItemActive;
    private Action<IWeaponItem?>? _weaponItemSet;
    private Action<IWeaponItem, IWeaponShotData, IBulletItem?>? _weaponShot;

    public int MaxBulletsCount => _maxBulletsCount;

    public int CurrentBulletsCount => _currentBulletsCount;

    public UILevelBulletInfoPanel? BulletInfoPanel => _bulletInfoPanel;

    /// <summary>
    /// Stores the reference without pushing a number; the panel receives one at the next
    /// SetBulletsCount.
    /// </summary>
    public void SetBulletInfoPanel(UILevelBulletInfoPanel? bulletInfoPanel) => _bulletInfoPanel = bulletInfoPanel;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        ArgumentNullException.ThrowIfNull(levelsController);
        // Must run before the field is overwritten: after that the old controller can no longer be
        // reached and would keep calling this screen.
        UnsubscribeLevelsController();
        _levelsController = levelsController;
        // The delegate type picks the overload taking the general interface; that one narrows the
        // type and forwards to the shooting overload.
        _levelConfigSet ??= OnLevelConfigSet;
        _levelItemSet ??= OnLevelItemSet;
        // Removing first keeps a repeated call from attaching the handler twice, which would run
        // it twice per event.
        levelsController.onLevelConfigSet -= _levelConfigSet;
        levelsController.onLevelConfigSet += _levelConfigSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    protected override void OnDestroy()
    {
        UnsubscribeWeaponsUpdate();
        UnsubscribeLevelsController();
    }

    public virtual void SubscribeWeaponsUpdate()
    {
        // With no weapon controller injected, the screen can still show; it just follows no
        // weapon.
        if (_playerWeaponController is null) return;
        _weaponItemSet ??= OnPlayerWeaponItemSet;
        _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        _playerWeaponController.onSetWeaponItem += _weaponItemSet;
        // The event reports later changes only, so the weapon already in hand is taken over here.
        OnPlayerWeaponItemSet(_playerWeaponController.GetCurrentWeaponItem);
    }

    public virtual void UnsubscribeWeaponsUpdate()
    {
        if (_playerWeaponController is not null && _weaponItemSet is not null) _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        // Runs even without a controller, so the shot handler is released from the last weapon in
        // either case.
        SetWeaponItem(null);
    }

    public virtual void SetWeaponsData(ITambleLevelConfig levelConfig)
    {
        var bullets = 0;
        // A missing weapon config counts as zero: configs with 10, none and 5 bullets give 15.
        for (var i = 0; i < levelConfig.GetWeaponsCount; i++) bullets += levelConfig.GetWeaponConfig(i)?.Bullets ?? 0;
        _maxBulletsCount = bullets;
        SetBulletsCount(bullets);
    }

    public virtual void OnPlayerWeaponItemSet(IWeaponItem? weaponItem) => SetWeaponItem(weaponItem);

    // Never below zero: a stray shot past the grant must not show a negative count.
    public virtual void OnWeaponShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem) =>
        SetBulletsCount(Math.Max(0, _currentBulletsCount - 1));

    public virtual void SetBulletsCount(int bullets)
    {
        _currentBulletsCount = bullets;
        // The count is stored above even when no info panel is set, so counting works without a
        // display.
        _bulletInfoPanel?.SetBulletsCount(bullets);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig)
    {
        // A config of another type, or null, changes neither the count nor the visibility.
        if (levelConfig is ITambleLevelConfig shootingLevelConfig) OnLevelConfigSet(levelIndex, shootingLevelConfig);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ITambleLevelConfig levelConfig)
    {
        SetWeaponsData(levelConfig);
        // A new config only prepares the count; the screen comes up later, when a stage reports
        // itself active.
        DoHide(false, null);
    }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        // Null fails the type test too, so clearing the level also hides the screen.
        if (levelItem is ITambleLevelItem shootingLevelItem) OnLevelItemSet(levelIndex, shootingLevelItem);
        else DoHide(false, null);
    }

    public virtual void OnLevelItemSet(int levelIndex, ITambleLevelItem levelItem)
    {
        _levelItemRestart ??= OnLevelItemRestart;
        _levelStageItemSet ??= OnLevelStageItemSet;
        // The same level item may be set again, so both handlers are removed before being added.
        levelItem.onRestart -= _levelItemRestart;
        levelItem.onRestart += _levelItemRestart;
        levelItem.onLevelStageSet -= _levelStageItemSet;
        levelItem.onLevelStageSet += _levelStageItemSet;
    }

    public virtual void OnLevelItemRestart(ILevelItem levelItem) => SetBulletsCount(_maxBulletsCount);

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        if (levelStageItem is ITambleLevelStageItem shootingStageItem) OnLevelStageItemSet(shootingStageItem);
    }

    public virtual void OnLevelStageItemSet(ITambleLevelStageItem levelStageItem)
    {
        _levelStageItemActive ??= OnLevelStageItemActive;
        levelStageItem.onActive -= _levelStageItemActive;
        levelStageItem.onActive += _levelStageItemActive;
    }

    public virtual void OnLevelStageItemActive(ILevelStageItem levelStageItem, bool value)
    {
        if (value) DoShow(false, null);
        else DoHide(false, null);
    }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        // Drops the old weapon first, so showing an already shown screen still leaves one handler,
        // and one bullet taken per shot.
        UnsubscribeWeaponsUpdate();
        SubscribeWeaponsUpdate();
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        UnsubscribeWeaponsUpdate();
    }

    // Only the weapon in the player's hands counts down; a replaced one is let go.
    private void SetWeaponItem(IWeaponItem? weaponItem)
    {
        _weaponShot ??= OnWeaponShot;
        // Detaches while the field still names the old weapon. Passing the same weapon again is
        // fine: it is released here and attached again below.
        if (_weaponItem is not null) _weaponItem.onShot -= _weaponShot;
        _weaponItem = weaponItem;
        // Null means follow nothing; the count keeps its last value.
        if (weaponItem is null) return;
        weaponItem.onShot -= _weaponShot;
        weaponItem.onShot += _weaponShot;
    }

    private void UnsubscribeLevelsController()
    {
        // Nothing to undo before the first Initialize. The delegates are checked as well, since
        // they are created there on demand.
        if (_levelsController is null) return;
        if (_levelConfigSet is not null) _levelsController.onLevelConfigSet -= _levelConfigSet;
        if (_levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }
}
