namespace Vellomar.Tamble.Content.UI;

/// <summary>The pictures <see cref="ShellIcon"/> can draw.</summary>
public enum ShellIconKind
{
    Play,
    Restart,
    Home,
    Gear,
    Sound,
    SoundOff,
    Vibration,
    VibrationOff,
    AimInverted,
    AimNormal,
}
