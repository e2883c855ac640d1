using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Reloads the app or the scene, and shows or hides the UI camera.</summary>
public class AppCheatsViewer : BaseCheatsViewer
{
    protected bool _isShowUI;

    public override ECheatTab CheatTab => ECheatTab.APP;

    public override string Title => "APP:";

    protected override void DrawContent()
    {
        Gui.Label("Scenes:");
        Gui.BeginHorizontal();
        if (Gui.Button("RELOAD APP")) ReloadApp();
        if (Gui.Button("RELOAD SCENE")) ReloadScene();
        Gui.EndHorizontal();

        GUIExtensions.DrawBool(ref _isShowUI, "UI:");
        if (!_isShowUI) return;
        Gui.BeginHorizontal();
        if (Gui.Button("SHOW UI")) SetShowUI(true);
        if (Gui.Button("HIDE UI")) SetShowUI(false);
        Gui.EndHorizontal();
    }

    /// <summary>Loads the first scene of the build, so the scene sequence runs again with the app-wide services kept.</summary>
    public virtual void ReloadApp() => SceneManager.LoadScene(0);

    public virtual void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);

    public virtual void SetShowUI(bool value)
    {
        var camera = CameraManager.Instance.GetCamera(ECameraType.UI);
        if (camera is null)
        {
            Debug.Log("AppCheatsViewer -> SetShowUI -> no UI camera");
            return;
        }
        if (value) camera.Show();
        else camera.Hide();
    }
}
