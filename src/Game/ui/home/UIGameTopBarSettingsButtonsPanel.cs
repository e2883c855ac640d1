namespace Vellomar.Project;

/// <summary>The panel the settings gear unfolds, holding the sound and vibration switches.</summary>
public class UIGameTopBarSettingsButtonsPanel : UIBaseScreen;
