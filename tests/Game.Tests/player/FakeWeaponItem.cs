using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>A weapon with set accuracy and aim whose shots the test raises.</summary>
internal sealed class FakeWeaponItem(WeaponConfig config, Transform cameraPoint) : IWeaponItem
{
    public event Action<IWeaponItem, bool>? onAim;
    public event Action<IWeaponItem, IWeaponShotData, IBulletItem?>? onShot;

    public IWeaponConfig WeaponConfig => config;
    public IWeaponData WeaponData => config;
    public float CurrentAccurate { get; set; } = 1f;
    public float CurrentZoomedAccurate { get; set; } = 1f;
    /// <summary>
    /// The fire, target and camera points share one transform, so moving it moves all three.
    /// </summary>
    public Transform FirePoint => cameraPoint;
    public Transform TargetPoint => cameraPoint;
    public Transform CameraPoint => cameraPoint;
    public bool IsAim { get; set; }

    /// <summary>
    /// Only raises the event. IsAim is left as it was, so a test that needs both must set it as
    /// well.
    /// </summary>
    public void SetAim(bool value) => onAim?.Invoke(this, value);

    /// <summary>
    /// Fires nothing and reports false; shots reach listeners through RaiseShot.
    /// </summary>
    public bool Shot() => false;

    public void RaiseShot(IWeaponShotData shotData, IBulletItem? bulletItem) => onShot?.Invoke(this, shotData, bulletItem);
}

/// <summary>A weapon controller that only announces the weapon the test hands it.</summary>
internal sealed class FakeWeaponController : IPlayerWeaponController
{
    public event Action<IWeaponItem?>? onSetWeaponItem;

    public IWeaponItem? GetCurrentWeaponItem { get; private set; }

    public void Set(IWeaponItem? weaponItem)
    {
        // Stored before the event, so a listener that reads the property already finds the new
        // weapon. Setting the same weapon again raises the event again, and null announces that
        // there is none.
        GetCurrentWeaponItem = weaponItem;
        onSetWeaponItem?.Invoke(weaponItem);
    }

    public void SetWeaponConfig(ITambleLevelWeaponConfig? levelWeaponConfig) { }
}

/// <summary>A slow-motion manager the test switches by hand.</summary>
internal sealed class FakeSlowMoManager : ISlowMoManager
{
    public bool IsActive { get; private set; }
    public float CurrentTimeScale { get; set; } = 1f;
    public int Resets { get; private set; }
    public event Action<bool>? onSlowMoActive;

    /// <summary>
    /// Both durations are ignored: slow motion lasts until ResetSlowMo is called.
    /// </summary>
    public void DoSlowMo(float timeScale, float duration, float resetDuration)
    {
        CurrentTimeScale = timeScale;
        IsActive = true;
        onSlowMoActive?.Invoke(true);
    }

    public void ResetSlowMo(bool immediately)
    {
        // Counted before the check, so resets asked for while inactive show up too, though they
        // raise no event.
        Resets++;
        if (!IsActive) return;
        IsActive = false;
        CurrentTimeScale = 1f;
        onSlowMoActive?.Invoke(false);
    }
}
