using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Deletes every saved preference and reloads the scene, as if the app ran for the first time.</summary>
public class DataCheatsViewer : BaseCheatsViewer
{
    [Inject(Optional = true)] protected SettingsController? _settingsController;

    public event Action? onClearData;

    public override ECheatTab CheatTab => ECheatTab.DATA;

    public override string Title => "Data";

    protected override void DrawContent()
    {
        if (Gui.Button("Clear PlayerPrefs")) ClearData();
    }

    public virtual void ClearData()
    {
        PlayerPrefsController.Clear(true);
        // The switches live in memory beyond the scene; without this a silenced game would stay silent with its
        // preference gone, and the next toggle would store the stale value again.
        _settingsController?.ResetSettings();
        onClearData?.Invoke();
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }
}
