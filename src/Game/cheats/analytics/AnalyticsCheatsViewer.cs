using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>The developer's analytics switches, both off until the overlay turns one on.</summary>
public class AnalyticsCheatsViewer : BaseCheatsViewer
{
    private bool _isDisableAnalytics;
    private bool _isPrintEventsParameters;

    public override ECheatTab CheatTab => ECheatTab.SDK;

    public override string Title => "ANALYTICS:";

    /// <summary>Every event is logged with its data as JSON.</summary>
    public bool IsPrintEventsParameters
    {
        get => _isPrintEventsParameters;
        set => _isPrintEventsParameters = value;
    }

    /// <summary>Events are dropped before they reach any service.</summary>
    public bool IsDisableAnalytics
    {
        get => _isDisableAnalytics;
        set => _isDisableAnalytics = value;
    }

    protected override void DrawContent()
    {
        Gui.Label("Controls:");
        GUIExtensions.DrawBool(ref _isDisableAnalytics, "Disable Analytics");
        GUIExtensions.DrawBool(ref _isPrintEventsParameters, "Print events parameters");
    }
}
