using Vellomar.Project;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The screens and switches of the top bar, for the game scene to bind.</summary>
public sealed record TopBarScreens(
    UIGameTopBarPanel TopBar,
    UIGameLevelInfoPanel LevelInfo,
    UIGameRestartButton RestartButton,
    UIGameHomeButton HomeButton,
    UIGameTopBarSettingsPanel SettingsPanel,
    UIGameTopBarSettingsButtonsPanel SettingsButtonsPanel,
    UISoundsButton SoundsButton,
    UIVibrationButton VibrationButton,
    UIInvertAimButton InvertAimButton);
