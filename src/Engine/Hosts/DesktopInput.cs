using System.Numerics;
using Vellomar.Engine.Input;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// The desktop host's input path: window events as the windowing library delivers them, each one handed to the
/// runtime's input as it arrives, so a press and release that both land between two frames still reach the game.
/// Key and button codes are the windowing library's; screen positions arrive top-left and leave bottom-left.
/// </summary>
internal sealed class DesktopInput
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private readonly InputState _input;
    private readonly Dictionary<int, KeyCode> _keys;

    public DesktopInput(InputState input, IEnumerable<(KeyCode Key, int NativeKey)> keyMap)
    {
        _input = input;
        _keys = [];
        foreach (var (key, native) in keyMap) _keys[native] = key;
    }

    /// <summary>When false the mouse is left to a script (the automatic player drives the pointer).</summary>
    public bool RoutesMouse { get; set; } = true;

    /// <summary>A mouse button went down (action 1) or up (action 0) with the cursor at a top-left position.</summary>
    public void OnMouseButton(int button, int action, Vector2 topLeftPosition, int screenHeight)
    {
        if (!RoutesMouse || button != LeftButton || action is not (Press or Release)) return;
        _input.SetPointer(new Vector2(topLeftPosition.X, screenHeight - topLeftPosition.Y), action == Press);
    }

    /// <summary>A key went down (1), up (0) or repeated (2; nothing new for the game).</summary>
    public void OnKey(int nativeKey, int action)
    {
        if (action is not (Press or Release) || !_keys.TryGetValue(nativeKey, out var key)) return;
        _input.SetKey(key, action == Press);
    }

    /// <summary>Once a frame: where the cursor is and whether the button is held, for moves and drags between events.</summary>
    public void OnFrame(Vector2 topLeftPosition, bool leftDown, int screenHeight, float scroll)
    {
        if (RoutesMouse) _input.SetPointer(new Vector2(topLeftPosition.X, screenHeight - topLeftPosition.Y), leftDown);
        _input.AddScroll(scroll);
    }
}
