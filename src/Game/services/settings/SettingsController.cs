using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The player's sound, vibration and inverted-aim switches: loaded from the preferences at start-up, announced on
/// every set (also when the value did not change), stored when asked to.
/// </summary>
public class SettingsController : ContainerSingleton<SettingsController>
{
    public event Action<bool>? onVibrationEnable;
    public event Action<bool>? onSoundsEnable;
    public event Action<bool>? onInvertAimEnable;

    private const bool DefaultEnable = true;

    public bool IsVibrationEnable { get; private set; } = DefaultEnable;

    public bool IsSoundsEnable { get; private set; } = DefaultEnable;

    /// <summary>Dragging up lowers the aim instead of raising it; off unless the player turns it on.</summary>
    public bool IsInvertAimEnable { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        LoadSettings();
    }

    public virtual void LoadSettings()
    {
        LoadVibrationSettings();
        LoadSoundsSettings();
        LoadInvertAimSettings();
    }

    public virtual void LoadVibrationSettings() =>
        SetVibrationEnable(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_vibration_enable, IsVibrationEnable), false);

    public virtual void SetVibrationEnable(bool value, bool save)
    {
        // The property changes before the event is raised, so a handler that reads it back sees
        // the new value.
        IsVibrationEnable = value;
        if (save) PlayerPrefsController.SetBool(EPlayerPrefsKey.settings_vibration_enable, value);
        onVibrationEnable?.Invoke(value);
    }

    public virtual void LoadSoundsSettings() =>
        SetSoundsEnable(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_sounds_enable, IsSoundsEnable), false);

    public virtual void SetSoundsEnable(bool value, bool save)
    {
        IsSoundsEnable = value;
        if (save) PlayerPrefsController.SetBool(EPlayerPrefsKey.settings_sounds_enable, value);
        onSoundsEnable?.Invoke(value);
    }

    public virtual void LoadInvertAimSettings() =>
        SetInvertAimEnable(PlayerPrefsController.GetBool(EPlayerPrefsKey.settings_invert_aim_enable, IsInvertAimEnable), false);

    public virtual void SetInvertAimEnable(bool value, bool save)
    {
        IsInvertAimEnable = value;
        if (save) PlayerPrefsController.SetBool(EPlayerPrefsKey.settings_invert_aim_enable, value);
        onInvertAimEnable?.Invoke(value);
    }

    /// <summary>Back to the first-run switches, announced but not stored (after the preferences were deleted).</summary>
    public virtual void ResetSettings()
    {
        SetVibrationEnable(DefaultEnable, false);
        SetSoundsEnable(DefaultEnable, false);
        SetInvertAimEnable(false, false);
    }
}
