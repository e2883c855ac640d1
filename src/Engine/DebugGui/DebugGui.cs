using System.Numerics;
using System.Text;
using ImGuiNET;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Immediate-mode widgets of the debug overlay, for <see cref="IDebugPanel"/>s to call while the overlay draws them.
/// Outside that pass (no window, overlay hidden, or called from Update) every call does nothing and returns false
/// (or the value it was given), so panel code runs unchanged in headless runs. Positions are pixels from the top-left corner. Main thread only.
/// </summary>
/// <remarks>
/// Pairs follow ImGui's rules: the Begin overloads, <see cref="BeginArea"/>, <see cref="BeginCornerBox"/>,
/// <see cref="BeginScrollRegion"/>, <see cref="BeginHorizontal"/>, <see cref="BeginVertical"/> and <see cref="PushId(string)"/>
/// always need their End or Pop; <see cref="BeginTabBar"/> and <see cref="BeginTab"/> only when they returned true.
/// An End with nothing of its kind open is ignored. Whatever a panel leaves open (or open when it throws) is
/// closed for it after its draw, because an unbalanced stack would bring down the native side.
/// </remarks>
public static partial class DebugGui
{
    private enum ScopeKind : byte { Window, ScrollRegion, TabBar, Tab, Horizontal, Vertical, Id }

    /// <summary>The current runtime's frame while its overlay draws panels; null at any other time.</summary>
    private static Frame? Drawing => EngineRuntime.CurrentOrNull?.GetService<Frame>() is { Active: true } frame ? frame : null;

    /// <summary>True while the overlay is drawing its panels: the only time the other calls do anything.</summary>
    public static bool IsAvailable => Drawing is not null;

    /// <summary>
    /// Set when a control reports input (a press, a flipped toggle, a new value, an edit); stays set until
    /// <see cref="ResetChanged"/> or the next overlay frame. False outside the overlay's pass.
    /// </summary>
    public static bool Changed => Drawing?.Changed == true;

    /// <summary>Clears <see cref="Changed"/>, so the next control alone decides it.</summary>
    public static void ResetChanged()
    {
        if (EngineRuntime.CurrentOrNull?.GetService<Frame>() is { } frame) frame.Changed = false;
    }

    /// <summary>A movable window with a title bar; call <see cref="End"/> whatever this returns (false: collapsed).</summary>
    public static bool Begin(string title)
    {
        if (Drawing is not { } frame) return false;
        frame.Push(ScopeKind.Window);
        return ImGui.Begin(title);
    }

    /// <summary>A window placed and sized the first time it appears; the user may move it afterwards.</summary>
    public static bool Begin(string title, Vector2 position, Vector2 size)
    {
        if (Drawing is not { } frame) return false;
        ImGui.SetNextWindowPos(position, ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(size, ImGuiCond.FirstUseEver);
        frame.Push(ScopeKind.Window);
        return ImGui.Begin(title);
    }

    /// <summary>A window with a close button that clears <paramref name="open"/>; call <see cref="End"/> whatever this returns.</summary>
    public static bool Begin(string title, ref bool open)
    {
        if (Drawing is not { } frame) return false;
        frame.Push(ScopeKind.Window);
        return ImGui.Begin(title, ref open);
    }

    /// <summary>A window with a close button, placed and sized the first time it appears.</summary>
    public static bool Begin(string title, ref bool open, Vector2 position, Vector2 size)
    {
        if (Drawing is not { } frame) return false;
        ImGui.SetNextWindowPos(position, ImGuiCond.FirstUseEver);
        ImGui.SetNextWindowSize(size, ImGuiCond.FirstUseEver);
        frame.Push(ScopeKind.Window);
        return ImGui.Begin(title, ref open);
    }

    /// <summary>
    /// A fixed undecorated region at a position and size (kept every frame); close it with <see cref="End"/>.
    /// Without <paramref name="background"/> only its controls show.
    /// </summary>
    public static bool BeginArea(string id, Vector2 position, Vector2 size, bool background = true)
    {
        if (Drawing is not { } frame) return false;
        ImGui.SetNextWindowPos(position, ImGuiCond.Always);
        ImGui.SetNextWindowSize(size, ImGuiCond.Always);
        frame.Push(ScopeKind.Window);
        var flags = ImGuiWindowFlags.NoDecoration | ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoSavedSettings;
        if (!background) flags |= ImGuiWindowFlags.NoBackground;
        return ImGui.Begin(id, flags);
    }

    /// <summary>
    /// A small always-on-top box pinned to a corner of the screen, without inputs (for read-outs such as frame times);
    /// close it with <see cref="End"/>. Corner 0 is top-left, 1 top-right, 2 bottom-left, 3 bottom-right.
    /// </summary>
    public static bool BeginCornerBox(string id, int corner, float margin = 10f)
    {
        if (Drawing is not { } frame) return false;
        var display = ImGui.GetIO().DisplaySize;
        var right = (corner & 1) != 0;
        var bottom = (corner & 2) != 0;
        var position = new Vector2(right ? display.X - margin : margin, bottom ? display.Y - margin : margin);
        ImGui.SetNextWindowPos(position, ImGuiCond.Always, new Vector2(right ? 1f : 0f, bottom ? 1f : 0f));
        ImGui.SetNextWindowBgAlpha(0.6f);
        frame.Push(ScopeKind.Window);
        return ImGui.Begin(id, ImGuiWindowFlags.NoDecoration | ImGuiWindowFlags.AlwaysAutoResize | ImGuiWindowFlags.NoSavedSettings
            | ImGuiWindowFlags.NoFocusOnAppearing | ImGuiWindowFlags.NoNav | ImGuiWindowFlags.NoInputs);
    }

    /// <summary>Ends the innermost window or area, closing anything left open inside it.</summary>
    public static void End() => Close(ScopeKind.Window);

    /// <summary>A row of tabs; call <see cref="EndTabBar"/> only when this returns true.</summary>
    public static bool BeginTabBar(string id)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        if (!ImGui.BeginTabBar(id)) return false;
        frame.Push(ScopeKind.TabBar);
        return true;
    }

    public static void EndTabBar() => Close(ScopeKind.TabBar);

    /// <summary>One tab of the current tab bar; true when it is the selected one: draw its contents, then <see cref="EndTab"/>.</summary>
    public static bool BeginTab(string label)
    {
        if (Drawing is not { } frame || !ImGui.BeginTabItem(label)) return false;
        frame.Push(ScopeKind.Tab);
        return true;
    }

    public static void EndTab() => Close(ScopeKind.Tab);

    /// <summary>Scopes the ids of the controls that follow, so equal labels in different sections stay apart.</summary>
    public static void PushId(string id)
    {
        if (Drawing is not { } frame) return;
        frame.Push(ScopeKind.Id);
        ImGui.PushID(id);
    }

    public static void PushId(int id)
    {
        if (Drawing is not { } frame) return;
        frame.Push(ScopeKind.Id);
        ImGui.PushID(id);
    }

    public static void PopId() => Close(ScopeKind.Id);

    /// <summary>The runtime's overlay starts a frame: nothing is open and nothing has changed yet.</summary>
    internal static void BeginFrame(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new Frame()).Begin();

    /// <summary>Closes what the last panel left open; returns how many scopes that was.</summary>
    internal static int CloseAll(EngineRuntime runtime) => runtime.GetService<Frame>()?.CloseAll() ?? 0;

    internal static void EndFrame(EngineRuntime runtime) => runtime.GetService<Frame>()?.End();

    private static void Close(ScopeKind kind) => Drawing?.Close(kind);

    /// <summary>
    /// One runtime's open scopes (so an unbalanced panel can be closed for it), its changed flag and the reused
    /// UTF-8 buffers that let per-frame read-outs allocate nothing.
    /// </summary>
    private sealed class Frame
    {
        private Scope[] _scopes = new Scope[16];
        private int _depth;
        private byte[] _text = new byte[256];
        private byte[] _label = new byte[64];

        public bool Active { get; private set; }

        public bool Changed { get; set; }

        public void Begin()
        {
            _depth = 0;
            Changed = false;
            Active = true;
        }

        public int CloseAll()
        {
            var left = _depth;
            while (_depth > 0) CloseTop();
            return left;
        }

        public void End()
        {
            CloseAll();
            Active = false;
        }

        public void Push(ScopeKind kind, bool boxed = false, bool stickToBottom = false)
        {
            if (_depth == _scopes.Length) Array.Resize(ref _scopes, _scopes.Length * 2);
            _scopes[_depth++] = new Scope { Kind = kind, Boxed = boxed, StickToBottom = stickToBottom };
        }

        /// <summary>Closes down to and including the innermost scope of the kind; a stray End with none open does nothing.</summary>
        public void Close(ScopeKind kind)
        {
            var index = _depth - 1;
            while (index >= 0 && _scopes[index].Kind != kind) index--;
            if (index < 0) return;
            while (_depth > index) CloseTop();
        }

        /// <summary>In a horizontal group every item after the first goes on the same line.</summary>
        public void BeforeItem()
        {
            if (_depth == 0) return;
            ref var scope = ref _scopes[_depth - 1];
            if (scope.Kind == ScopeKind.Horizontal && scope.Items > 0) ImGui.SameLine();
            scope.Items++;
        }

        public bool Report(bool changed)
        {
            if (changed) Changed = true;
            return changed;
        }

        public void Unformatted(ReadOnlySpan<char> text)
        {
            var length = Encode(text, ref _text);
            unsafe
            {
                fixed (byte* bytes = _text) ImGuiNative.igTextUnformatted(bytes, bytes + length);
            }
        }

        /// <summary>The label as null-terminated UTF-8 in the reused label buffer.</summary>
        public byte[] Label(ReadOnlySpan<char> label)
        {
            Encode(label, ref _label);
            return _label;
        }

        private void CloseTop()
        {
            ref var scope = ref _scopes[--_depth];
            switch (scope.Kind)
            {
                case ScopeKind.Window:
                    ImGui.End();
                    break;
                case ScopeKind.ScrollRegion:
                    // Follow new lines only while the reader is already at the bottom.
                    if (scope.StickToBottom && ImGui.GetScrollY() >= ImGui.GetScrollMaxY()) ImGui.SetScrollHereY(1f);
                    ImGui.EndChild();
                    break;
                case ScopeKind.TabBar:
                    ImGui.EndTabBar();
                    break;
                case ScopeKind.Tab:
                    ImGui.EndTabItem();
                    break;
                case ScopeKind.Horizontal:
                case ScopeKind.Vertical:
                    ImGui.EndGroup();
                    if (scope.Boxed) DrawBox();
                    break;
                case ScopeKind.Id:
                    ImGui.PopID();
                    break;
            }
        }

        /// <summary>Writes the text as null-terminated UTF-8, growing the buffer when needed; returns the byte length.</summary>
        private static int Encode(ReadOnlySpan<char> text, ref byte[] buffer)
        {
            var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
            if (needed > buffer.Length)
            {
                var exact = Encoding.UTF8.GetByteCount(text) + 1;
                if (exact > buffer.Length) buffer = new byte[Math.Max(exact, buffer.Length * 2)];
            }
            var length = Encoding.UTF8.GetBytes(text, buffer);
            buffer[length] = 0;
            return length;
        }

        private struct Scope
        {
            public ScopeKind Kind;
            public int Items;
            public bool Boxed;
            public bool StickToBottom;
        }
    }
}
