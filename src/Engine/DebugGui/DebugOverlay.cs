using System.Numerics;
using ImGuiNET;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// The immediate-mode debug overlay of one runtime, drawn over everything else. Panels register once; while the
/// overlay is visible they draw each frame with <see cref="DebugGui"/>. It comes up on first use
/// (<see cref="Current"/>), needs no host set-up, and does nothing without a window.
/// </summary>
/// <remarks>
/// The frame is built as a frame system (after the updates, so panel buttons act in the update phase, not while
/// rendering) and drawn as the last render system. Hidden, or without panels, it costs a key check per frame.
/// </remarks>
public sealed class DebugOverlay : IFrameSystem, IRenderSystem, IDisposable
{
    /// <summary>Frame system order: after the animator and tweens, before late updates.</summary>
    public const int FrameOrder = 1000;

    private const float BaseFontPixels = 13f;

    private readonly EngineRuntime _runtime;
    private readonly OverlayDevice _device;
    private readonly List<IDebugPanel> _panels = [];
    private IDebugPanel?[] _drawing = new IDebugPanel?[8];
    private int _panelsVersion;
    private nint _context;
    private ImGuiStyle _baseStyle;
    private float _scale = 1f;
    private float _builtScale;
    private bool _frameBuilt;
    private bool _wantTextInput;
    private bool _failed;
    private bool _warnedUnbalanced;
    private bool _disposed;

    private DebugOverlay(EngineRuntime runtime, OverlayDevice device)
    {
        _runtime = runtime;
        _device = device;
        runtime.AddSystem(this);
    }

    /// <summary>The overlay of the current runtime.</summary>
    public static DebugOverlay Current => Of(EngineRuntime.Current);

    /// <summary>The runtime's overlay, created and registered as a system on first use.</summary>
    public static DebugOverlay Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(static r => new DebugOverlay(r, new RaylibOverlayDevice()));
    }

    /// <summary>Installs an overlay on a device of the caller's choosing (tests and benchmarks run ImGui without a window).</summary>
    internal static DebugOverlay Install(EngineRuntime runtime, OverlayDevice device)
    {
        var overlay = new DebugOverlay(runtime, device);
        runtime.SetService(overlay);
        return overlay;
    }

    /// <summary>Whether panels are drawn. Starts hidden; <see cref="ToggleKey"/> flips it.</summary>
    public bool Visible { get; set; }

    /// <summary>The key that shows and hides the overlay (ignored while a text field is edited); <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode ToggleKey { get; set; } = KeyCode.BackQuote;

    /// <summary>Size of text and widgets relative to the default (0.5 to 4); a change applies on the next frame.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = Math.Clamp(value, 0.5f, 4f);
    }

    /// <summary>True once ImGui runs: a window exists and the overlay has been visible with a panel.</summary>
    public bool IsRunning => _context != 0;

    /// <summary>The pointer is over the overlay or dragging one of its controls: the game should leave clicks alone.</summary>
    public bool WantCaptureMouse { get; private set; }

    /// <summary>An overlay control has the keyboard (a text field is being edited).</summary>
    public bool WantCaptureKeyboard { get; private set; }

    public int PanelCount => _panels.Count;

    /// <summary>Adds a panel, drawn after those added before it; adding it again does nothing.</summary>
    public void AddPanel(IDebugPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (_panels.Contains(panel)) return;
        _panels.Add(panel);
        _panelsVersion++;
    }

    /// <summary>Adds a drawing routine as a panel; keep the result to remove it.</summary>
    public IDebugPanel AddPanel(Action draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var panel = new ActionPanel(draw);
        AddPanel(panel);
        return panel;
    }

    /// <summary>Removes a panel; one removed while panels draw is not drawn later in that frame.</summary>
    public bool RemovePanel(IDebugPanel panel)
    {
        if (!_panels.Remove(panel)) return false;
        _panelsVersion++;
        return true;
    }

    int IFrameSystem.Order => FrameOrder;

    int IRenderSystem.Order => RenderOrder.DebugOverlay;

    void IFrameSystem.RunFrame(float deltaTime, float unscaledDeltaTime) => BuildFrame(unscaledDeltaTime);

    void IRenderSystem.Render()
    {
        if (!_frameBuilt || _disposed) return;
        ImGui.SetCurrentContext(_context);
        _device.Draw(ImGui.GetDrawData());
    }

    /// <summary>Screen position (pixels, origin bottom-left, y up) to overlay position (origin top-left, y down).</summary>
    internal static Vector2 ToOverlay(Vector2 screenPosition, int screenHeight) => new(screenPosition.X, screenHeight - screenPosition.Y);

    private void BuildFrame(float unscaledDeltaTime)
    {
        _frameBuilt = false;
        if (_disposed) return;
        var input = _runtime.Input;
        if (ToggleKey != KeyCode.None && !_wantTextInput && input.GetKeyDown(ToggleKey)) Visible = !Visible;
        if (!Visible || _panels.Count == 0 || !EnsureContext())
        {
            WantCaptureMouse = false;
            WantCaptureKeyboard = false;
            _wantTextInput = false;
            return;
        }

        ImGui.SetCurrentContext(_context);
        if (_scale != _builtScale) ApplyScale();
        var io = ImGui.GetIO();
        io.DisplaySize = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        // ImGui refuses a zero step; a paused game still runs the overlay on real time.
        io.DeltaTime = unscaledDeltaTime > 0f ? unscaledDeltaTime : 1e-4f;
        var pointer = ToOverlay(input.MousePosition, Screen.Height);
        io.AddMousePosEvent(pointer.X, pointer.Y);
        io.AddMouseButtonEvent(0, input.GetMouseButton(0));
        _device.AddInput(io, input);

        ImGui.NewFrame();
        DebugGui.BeginFrame(_runtime);
        try
        {
            DrawPanels();
        }
        finally
        {
            DebugGui.EndFrame(_runtime);
            ImGui.Render();
        }
        WantCaptureMouse = io.WantCaptureMouse;
        WantCaptureKeyboard = io.WantCaptureKeyboard;
        _wantTextInput = io.WantTextInput;
        _frameBuilt = true;
    }

    private void DrawPanels()
    {
        var count = _panels.Count;
        if (_drawing.Length < count) _drawing = new IDebugPanel?[Math.Max(count, _drawing.Length * 2)];
        _panels.CopyTo(_drawing!);
        var version = _panelsVersion;
        for (var i = 0; i < count; i++)
        {
            var panel = _drawing[i]!;
            _drawing[i] = null;
            if (version != _panelsVersion && !_panels.Contains(panel)) continue;
            var threw = false;
            try
            {
                panel.Draw();
            }
            catch (Exception exception)
            {
                threw = true;
                Debug.LogException(exception);
            }
            var leftOpen = DebugGui.CloseAll(_runtime);
            if (leftOpen > 0 && !threw && !_warnedUnbalanced)
            {
                _warnedUnbalanced = true;
                Debug.LogWarning($"DebugOverlay -> DrawPanels -> {panel.GetType().Name} left {leftOpen} scope(s) open; closed them");
            }
        }
    }

    private bool EnsureContext()
    {
        if (_context != 0) return true;
        if (_failed || !_device.IsReady) return false;
        try
        {
            ImGuiNativeLoader.EnsureRegistered();
            _context = ImGui.CreateContext();
            ImGui.SetCurrentContext(_context);
            var io = ImGui.GetIO();
            unsafe
            {
                // No imgui.ini or log file in the working directory.
                io.NativePtr->IniFilename = null;
                io.NativePtr->LogFilename = null;
            }
            io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
            ImGui.StyleColorsDark();
            unsafe
            {
                _baseStyle = *ImGui.GetStyle().NativePtr;
            }
            ApplyScale();
            return true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // A missing or unloadable native library leaves the game running without its overlay.
            _failed = true;
            _context = 0;
            Debug.LogError($"DebugOverlay -> EnsureContext -> ImGui could not start: {exception.Message}");
            return false;
        }
    }

    /// <summary>Rebuilds style sizes and the font atlas for <see cref="Scale"/>; only between frames.</summary>
    private unsafe void ApplyScale()
    {
        _builtScale = _scale;
        var style = ImGui.GetStyle();
        *style.NativePtr = _baseStyle;
        style.ScaleAllSizes(_scale);

        var fonts = ImGui.GetIO().Fonts;
        fonts.Clear();
        var config = ImGuiNative.ImFontConfig_ImFontConfig();
        config->SizePixels = MathF.Round(BaseFontPixels * _scale);
        // The built-in font is a pixel font: no oversampling, snapped to whole pixels.
        config->OversampleH = 1;
        config->OversampleV = 1;
        config->PixelSnapH = 1;
        fonts.AddFontDefault(config);
        ImGuiNative.ImFontConfig_destroy(config);
        fonts.GetTexDataAsRGBA32(out IntPtr pixels, out var width, out var height);
        fonts.SetTexID(_device.UploadFont(pixels, width, height));
        fonts.ClearTexData();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _frameBuilt = false;
        _runtime.RemoveSystem(this);
        _panels.Clear();
        if (_context != 0)
        {
            ImGui.DestroyContext(_context);
            _context = 0;
        }
        _device.Dispose();
    }

    private sealed class ActionPanel(Action draw) : IDebugPanel
    {
        public void Draw() => draw();
    }
}
