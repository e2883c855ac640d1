using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Tools;

/// <summary>
/// A section of the developer overlay: registers its drawing routine for its tab when injected and removes it when
/// disposed. It draws a box headed by a toggle that folds it. Without an overlay (none bound) it registers nothing
/// and its switches still serve their readers.
/// </summary>
public abstract class BaseCheatsViewer : IDisposable
{
    protected CheatsManager? _cheatsManager;
    protected bool _isShow;

    private Action? _draw;

    protected BaseCheatsViewer(bool isShow = true) => _isShow = isShow;

    public abstract ECheatTab CheatTab { get; }

    /// <summary>The section's heading, on its fold toggle.</summary>
    public abstract string Title { get; }

    public bool IsShow => _isShow;

    [Inject]
    public virtual void Initialize(CheatsManager? cheatsManager = null)
    {
        _cheatsManager = cheatsManager;
        cheatsManager?.AddCallback(CheatTab, _draw ??= Draw, GetType());
    }

    public virtual void Dispose()
    {
        if (Component.IsLive(_cheatsManager)) _cheatsManager!.RemoveCallback(CheatTab, GetType());
    }

    protected virtual void Draw()
    {
        Gui.PushId(Title);
        Gui.BeginVertical(boxed: true);
        GUIExtensions.DrawBool(ref _isShow, Title);
        if (_isShow) DrawContent();
        Gui.EndVertical();
        Gui.PopId();
    }

    /// <summary>The section's controls, below its heading while it is open.</summary>
    protected abstract void DrawContent();
}
