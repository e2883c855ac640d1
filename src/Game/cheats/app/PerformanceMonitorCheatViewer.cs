using Vellomar.Engine.DebugGui;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Switches the performance monitor on and off; the monitor is made at start-up and lives as long as the app.</summary>
public class PerformanceMonitorCheatViewer : BaseCheatsViewer
{
    protected PerformanceMonitorPanel? _monitor;

    private DebugOverlay? _overlay;

    public override ECheatTab CheatTab => ECheatTab.APP;

    public override string Title => "PERFORMANCE MONITOR:";

    public PerformanceMonitorPanel? Monitor => _monitor;

    public override void Initialize(CheatsManager? cheatsManager = null)
    {
        base.Initialize(cheatsManager);
        if (_monitor is not null) return;
        // Top right, clear of the cheats panel on the left.
        _monitor = new PerformanceMonitorPanel { Active = false, Corner = 1 };
        _overlay = DebugOverlay.Current;
        _overlay.AddPanel(_monitor);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_monitor is null) return;
        _overlay?.RemovePanel(_monitor);
        _monitor = null;
    }

    protected override void DrawContent()
    {
        if (Gui.Button("Toggle Active")) ToggleActive();
    }

    public virtual void ToggleActive()
    {
        if (_monitor is not null) _monitor.Active = !_monitor.Active;
    }
}
