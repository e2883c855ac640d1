using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Opens the on-screen log console, which it creates at start-up and which lives as long as the app.</summary>
public class ConsoleCheatViewer : BaseCheatsViewer
{
    private const int ConsoleCapacity = 500;

    protected LogConsolePanel? _console;

    private DebugOverlay? _overlay;

    public override ECheatTab CheatTab => ECheatTab.APP;

    public override string Title => "CONSOLE:";

    public LogConsolePanel? Console => _console;

    public override void Initialize(CheatsManager? cheatsManager = null)
    {
        base.Initialize(cheatsManager);
        if (_console is not null) return;
        // Below the cheats panel, across the screen; the player may move it.
        _console = new LogConsolePanel(ConsoleCapacity)
        {
            IsOpen = false,
            InitialPosition = new Vector2(Screen.Width * 0.04f, Screen.Height * 0.55f),
            InitialSize = new Vector2(Screen.Width * 0.92f, Screen.Height * 0.4f),
        };
        _overlay = DebugOverlay.Current;
        _overlay.AddPanel(_console);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_console is null) return;
        _overlay?.RemovePanel(_console);
        _console.Dispose();
        _console = null;
    }

    protected override void DrawContent()
    {
        if (Gui.Button("Open Console")) OpenConsole();
    }

    public virtual void OpenConsole()
    {
        if (_console is not null) _console.IsOpen = true;
    }
}
