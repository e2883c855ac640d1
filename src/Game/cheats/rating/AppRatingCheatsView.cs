using Vellomar.Engine.Injection;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Starts the store's review flow or the rate-us screen, forgets the prompt's history, and holds the rate-us switch.</summary>
public class AppRatingCheatsView : BaseCheatsViewer
{
    [Inject(Optional = true)] protected AppRatingController? _appRatingController;
    [Inject(Optional = true)] protected UIAppRatingScreen? _appRatingScreen;

    private bool _isDisableRateUs;

    public override ECheatTab CheatTab => ECheatTab.TOOLS;

    public override string Title => "App Rating";

    /// <summary>The prompt is never due.</summary>
    public bool IsDisableRateUs
    {
        get => _isDisableRateUs;
        set => _isDisableRateUs = value;
    }

    protected override void DrawContent()
    {
        Gui.BeginHorizontal();
        if (Gui.Button("Show Native")) _appRatingController?.Show(null);
        if (_appRatingScreen is not null && Gui.Button("Show UI")) _appRatingScreen.DoShow(false, null);
        if (Gui.Button("Clear Data")) ClearData();
        Gui.EndHorizontal();

        Gui.Label("Controls:");
        GUIExtensions.DrawBool(ref _isDisableRateUs, "Disable Rate Us");
    }

    /// <summary>Deletes the two stored facts of the prompt: that the player rated, and the next level it may come at.</summary>
    public virtual void ClearData()
    {
        PlayerPrefsController.DeleteKey(EPlayerPrefsKey.app_rate_us_success);
        PlayerPrefsController.DeleteKey(EPlayerPrefsKey.app_rate_us_level_next);
    }
}
