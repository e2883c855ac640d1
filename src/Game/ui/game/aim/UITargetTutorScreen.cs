/*
 * Reacts to a chain of events: the levels controller reports a level item, the level item reports
 * its stages, and a stage's active change shows the screen unless the stored flag is set. Showing
 * runs OnBeforeShow, which attaches to the weapon controller and the weapon it holds, and
 * OnAfterHide detaches both. An aim heard in between hides the screen and writes the flag. Handler
 * delegates are created on first use and removed before being added, so attaching twice to one
 * source leaves a single subscription.
 */
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The one-time aim tutorial: comes up whenever a stage of a shooting level turns on or off, until the player has
/// aimed once. That first aim hides it and is stored in the preferences, so it never comes up again.
/// </summary>
/// <remarks>The weapon is listened to only while the tutorial is up, so an aim with the tutorial hidden counts for nothing.</remarks>
public class UITargetTutorScreen : UIBaseScreen
{
    /// <summary>
    /// The initialiser only quiets the compiler: the field is null until injection or
    /// SetWeaponController fills it, so the subscribe and unsubscribe methods test it.
    /// </summary>
    [Inject] protected IPlayerWeaponController _playerWeaponController = null!;
    protected ILevelsController? _levelsController;
    /// <summary>
    /// The weapon whose onAim is being listened to, kept so that the handler can be taken off it
    /// when another weapon arrives.
    /// </summary>
    protected IWeaponItem? _weaponItem;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelItem, bool>? _levelItemActive;
    private Action<ILevelStageItem?>? _levelStageItemSet;
    private Action<ILevelStageItem, bool>? _levelStageItemActive;
    private Action<IWeaponItem?>? _weaponItemSet;
    private Action<IWeaponItem, bool>? _weaponItemAim;

    /// <summary>
    /// Reads the preferences on each call, so the flag written at the first aim already counts at
    /// the next stage event.
    /// </summary>
    public static bool IsTutorComplete => PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete);

    /// <summary>Sets the weapon controller, for screens wired without the container.</summary>
    public void SetWeaponController(IPlayerWeaponController playerWeaponController)
    {
        ArgumentNullException.ThrowIfNull(playerWeaponController);
        // Must come before the assignment, because it detaches from whichever controller the field
        // holds at that moment.
        UnsubscribeWeaponsUpdate();
        _playerWeaponController = playerWeaponController;
        // A hidden screen only stores the controller; OnBeforeShow subscribes to it later.
        if (IsVisible) SubscribeWeaponsUpdate();
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        ArgumentNullException.ThrowIfNull(levelsController);
        UnsubscribeLevelsController();
        _levelsController = levelsController;
        _levelItemSet ??= OnLevelItemSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Works for a screen that was never shown too, since removing a handler that is not
        // attached does nothing.
        UnsubscribeWeaponsUpdate();
        UnsubscribeLevelsController();
    }

    public virtual void SubscribeWeaponsUpdate()
    {
        if (_playerWeaponController is null) return;
        _weaponItemSet ??= OnPlayerWeaponItemSet;
        _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        _playerWeaponController.onSetWeaponItem += _weaponItemSet;
        // The event reports only later changes, so the weapon already in hand is passed in here;
        // null is accepted and means no weapon to listen to.
        OnPlayerWeaponItemSet(_playerWeaponController.GetCurrentWeaponItem);
    }

    public virtual void UnsubscribeWeaponsUpdate()
    {
        if (_playerWeaponController is not null && _weaponItemSet is not null) _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        SetWeaponItem(null);
    }

    public virtual void OnPlayerWeaponItemSet(IWeaponItem? weaponItem) => SetWeaponItem(weaponItem);

    public virtual void OnPlayerWeaponItemAim(IWeaponItem weaponItem, bool isAim)
    {
        // onAim also fires with false when the aim ends, and that must not complete the tutorial.
        if (!isAim || !IsVisible) return;
        DoHide(false, null);
        PlayerPrefsController.SetBool(EPlayerPrefsKey.tutor_target_aim_complete, true, true);
    }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        if (levelItem is null)
        {
            Hide(false);
            return;
        }
        // The variable's static type selects the ITambleLevelItem overload, so this does not call
        // itself. Other kinds of level get no subscriptions.
        if (levelItem is ITambleLevelItem tambleLevelItem) OnLevelItemSet(levelIndex, tambleLevelItem);
    }

    public virtual void OnLevelItemSet(int levelIndex, ITambleLevelItem levelItem)
    {
        _levelItemActive ??= OnLevelItemActive;
        _levelStageItemSet ??= OnLevelStageItemSet;
        levelItem.onActive -= _levelItemActive;
        levelItem.onActive += _levelItemActive;
        levelItem.onLevelStageSet -= _levelStageItemSet;
        levelItem.onLevelStageSet += _levelStageItemSet;
    }

    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value) { }

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        if (levelStageItem is null) return;
        _levelStageItemActive ??= OnLevelStageItemActive;
        levelStageItem.onActive -= _levelStageItemActive;
        levelStageItem.onActive += _levelStageItemActive;
    }

    public virtual void OnLevelStageItemActive(ILevelStageItem levelStageItem, bool value)
    {
        // The value is not looked at, so a stage turning off is as good a trigger as one turning
        // on.
        if (!IsTutorComplete) DoShow(false, null);
    }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        UnsubscribeWeaponsUpdate();
        SubscribeWeaponsUpdate();
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        UnsubscribeWeaponsUpdate();
    }

    /// <summary>
    /// Moves the aim handler from the old weapon to the new one. The old one is released before the
    /// field is overwritten; null just releases it.
    /// </summary>
    private void SetWeaponItem(IWeaponItem? weaponItem)
    {
        _weaponItemAim ??= OnPlayerWeaponItemAim;
        if (_weaponItem is not null) _weaponItem.onAim -= _weaponItemAim;
        _weaponItem = weaponItem;
        if (weaponItem is null) return;
        weaponItem.onAim -= _weaponItemAim;
        weaponItem.onAim += _weaponItemAim;
    }

    private void UnsubscribeLevelsController()
    {
        if (_levelsController is not null && _levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }
}
