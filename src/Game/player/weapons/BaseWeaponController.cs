using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>Holds the current weapon under a root transform and plays each shot's sound and muzzle effect.</summary>
public abstract class BaseWeaponController : Behaviour, IWeaponController
{
    // Authored in the scene; the controller's own transform when empty.
    protected Transform? _rootTransform;
    protected IWeaponItem? _currentWeaponItem;

    // Kept so that a shot allocates no delegates.
    private Action<IWeaponItem, IWeaponShotData, IBulletItem?>? _weaponShot;
    private Action<BaseWeaponsEffectItem?>? _effectSpawned;
    private Action<IWeaponsEffectItem>? _effectComplete;
    private Vector3 _effectPosition;
    private Vector3 _effectDirection;

    public event Action<IWeaponItem?>? onSetWeaponItem;

    public virtual IWeaponItem? GetCurrentWeaponItem => _currentWeaponItem;

    public Transform RootTransform => _rootTransform ?? Transform;

    /// <summary>Sets the authored root, for scenes built in code.</summary>
    public void SetRootTransform(Transform? rootTransform) => _rootTransform = rootTransform;

    public virtual void SetWeaponItem(IWeaponItem? weaponItem)
    {
        _currentWeaponItem = weaponItem;
        if (weaponItem is not null)
        {
            _weaponShot ??= OnWeaponShot;
            weaponItem.onShot -= _weaponShot;
            weaponItem.onShot += _weaponShot;
        }
        onSetWeaponItem?.Invoke(weaponItem);
    }

    public virtual bool Shot() => _currentWeaponItem is not null && _currentWeaponItem.Shot();

    public virtual void SetAim(bool value) => _currentWeaponItem?.SetAim(value);

    public virtual void OnWeaponShot(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        PlayWeaponShotSound(weaponItem, shotData, bulletItem);
        PlayWeaponShotEffect(weaponItem, shotData, bulletItem);
    }

    public virtual void PlayWeaponShotSound(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem) =>
        SoundsController.Instance.Play(weaponItem.WeaponConfig.ShotSoundId);

    public virtual void PlayWeaponShotEffect(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem? bulletItem)
    {
        _effectPosition = shotData.ShotPosition;
        _effectDirection = shotData.ShotDirection;
        WeaponsEffectsController.Instance.GetEffectItem(weaponItem.WeaponConfig.ShotEffectId, _effectSpawned ??= OnEffectSpawned);
    }

    public virtual void OnEffectComplete(IWeaponsEffectItem effectItem)
    {
        if (effectItem is BaseWeaponsEffectItem effect) WeaponsEffectsController.Instance.DespawnEffectItem(effect.EffectId, effect);
    }

    // A late answer (the template was still loading) lands at the latest shot's muzzle.
    private void OnEffectSpawned(BaseWeaponsEffectItem? effectItem) =>
        effectItem?.Play(_effectPosition, _effectDirection, Vector3.One, _effectComplete ??= OnEffectComplete);
}
