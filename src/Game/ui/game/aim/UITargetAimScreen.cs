using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The scope overlay: shown at once while the player's weapon is at the eye and hidden at once when it leaves,
/// including the automatic lowering after every shot. No transition, so the overlay never lags the aim.
/// </summary>
public class UITargetAimScreen : UIBaseScreen, ITargetAimControls
{
    protected IPlayerWeaponController? _playerWeaponController;
    protected IWeaponItem? _weaponItem;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<IWeaponItem?>? _weaponItemSet;
    private Action<IWeaponItem, bool>? _weaponItemAim;

    [Inject]
    public virtual void Initialize(IPlayerWeaponController playerWeaponController)
    {
        ArgumentNullException.ThrowIfNull(playerWeaponController);
        UnsubscribeWeaponController();
        _playerWeaponController = playerWeaponController;
        _weaponItemSet ??= OnPlayerWeaponItemSet;
        playerWeaponController.onSetWeaponItem -= _weaponItemSet;
        playerWeaponController.onSetWeaponItem += _weaponItemSet;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnsubscribeWeaponController();
        SetWeaponItem(null);
    }

    public virtual void OnPlayerWeaponItemSet(IWeaponItem? weaponItem) => SetWeaponItem(weaponItem);

    public virtual void OnPlayerWeaponItemAim(IWeaponItem weaponItem, bool isAim)
    {
        if (isAim) Show(false);
        else Hide(false);
    }

    // A replaced weapon no longer drives the overlay.
    private void SetWeaponItem(IWeaponItem? weaponItem)
    {
        _weaponItemAim ??= OnPlayerWeaponItemAim;
        if (_weaponItem is not null) _weaponItem.onAim -= _weaponItemAim;
        _weaponItem = weaponItem;
        if (weaponItem is null) return;
        weaponItem.onAim -= _weaponItemAim;
        weaponItem.onAim += _weaponItemAim;
    }

    private void UnsubscribeWeaponController()
    {
        if (_playerWeaponController is not null && _weaponItemSet is not null) _playerWeaponController.onSetWeaponItem -= _weaponItemSet;
    }
}
