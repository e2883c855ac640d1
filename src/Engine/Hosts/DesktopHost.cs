using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Color = Vellomar.Engine.Core.Color;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// The engine in a raylib window: the mouse is finger 0, window focus changes become focus events,
/// closing the window or pressing Esc quits.
/// </summary>
public sealed partial class DesktopHost : IGuestHost, IDisposable
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private readonly DesktopHostOptions _options;
    private readonly ScreenCapture _capture = new();
    private bool _windowOpen;
    private int? _appliedFrameRate;
    private readonly DesktopInput _input;
    private WindowEventHook? _eventHook;
    private bool _disposed;
    private EngineRuntime? _guest;
    private Func<bool>? _guestAfterFrame;

    public DesktopHost(DesktopHostOptions options)
    {
        _options = options;
        Runtime = new EngineRuntime(options.Runtime);
        Runtime.Application.IsPlaying = true;
        Runtime.Application.IsBatchMode = false;
        Runtime.Screen.Width = options.Width;
        Runtime.Screen.Height = options.Height;
        Runtime.MakeCurrent();
        _input = new DesktopInput(Runtime.Input, KeyMap.Select(pair => (pair.Key, (int)pair.Raylib))) { RoutesMouse = !options.ScriptedPointer };
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The GL renderer's name as the driver gives it, once the window is open; null when it could not be asked.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether multisampling is on in the window; it is turned off on software rasterisers.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Stopwatch ticks the last end of drawing took: the batch flush and the buffer swap, where a software GL rasterises.</summary>
    public long LastPresentTicks { get; private set; }

    /// <summary>Raised once the window and its GL context exist, before the first frame.</summary>
    public event Action? WindowOpened;

    /// <summary>
    /// Whether a window can be opened: always on Windows and macOS; elsewhere the environment must name a display, and an
    /// X display must answer. The window library crashes the process when it cannot open one, so hosts ask first.
    /// </summary>
    public static bool DisplayAvailable()
    {
        using var connection = ConnectToDisplay(out var available);
        return available;
    }

    // Where an X display is named, a connection to it (null elsewhere, or when it does not answer or there is no X client
    // library to ask). The caller closes it.
    private static XConnection? ConnectToDisplay(out bool available)
    {
        available = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return XConnection.Open(out available);
        available = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return null;
    }

    /// <summary>One connection through the X client library, closed on dispose.</summary>
    private sealed unsafe class XConnection : IDisposable
    {
        private readonly nint _library;
        private readonly nint _close;
        private nint _display;

        private XConnection(nint library, nint close, nint display)
        {
            _library = library;
            _close = close;
            _display = display;
        }

        /// <summary>Without the library there is nothing to ask, so the display counts as answering.</summary>
        public static XConnection? Open(out bool answers)
        {
            answers = true;
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
            if (System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                var display = ((delegate* unmanaged<nint, nint>)open)(0);
                if (display != 0) return new XConnection(x11, close, display);
                answers = false;
            }
            System.Runtime.InteropServices.NativeLibrary.Free(x11);
            return null;
        }

        public void Dispose()
        {
            if (_display == 0) return;
            ((delegate* unmanaged<nint, int>)_close)(_display);
            _display = 0;
            System.Runtime.InteropServices.NativeLibrary.Free(_library);
        }
    }

    /// <summary>Opens the window and runs frames until quit; returns the process exit code.</summary>
    public int Run()
    {
        Runtime.MakeCurrent();
        OpenWindow();
        var clearColor = ToRaylib(_options.ClearColor);
        var frames = 0;
        var focused = true;
        var application = Runtime.Application;
        while (!application.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            Runtime.MakeCurrent();
            Runtime.Screen.Width = Raylib.GetScreenWidth();
            Runtime.Screen.Height = Raylib.GetScreenHeight();

            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Runtime.SetFocus(nowFocused);
            }

            ApplyFrameRate();
            var guest = _guest;
            var frameSeconds = frames == 0 ? 1.0 / 60.0 : Raylib.GetFrameTime();
            if (guest is null)
            {
                PollInput();
                Runtime.RunFrame(frameSeconds);
                // Esc quits, unless the debug overlay is taking the keyboard (typing into one of its fields).
                if (Runtime.Input.GetKeyDown(KeyCode.Escape) && Runtime.GetService<DebugGui.DebugOverlay>()?.WantCaptureKeyboard != true) application.Quit();
            }
            else
            {
                guest.Screen.Width = Runtime.Screen.Width;
                guest.Screen.Height = Runtime.Screen.Height;
                guest.RunFrame(frameSeconds);
                Runtime.MakeCurrent();
            }
            frames++;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(clearColor);
            var keepGuest = true;
            if (guest is null) Runtime.Render();
            else
            {
                guest.Render();
                Runtime.MakeCurrent();
                keepGuest = _guestAfterFrame!();
            }
            var last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
            if (_options.ScreenshotPath is not null && (last || _options.MaxFrames == 0) && WriteScreenshot(_options.ScreenshotPath) is { } reason)
                throw new ScreenshotException(_options.ScreenshotPath, reason);
            while (_capture.TryTake(out var requested))
            {
                if (WriteScreenshot(requested) is { } failed) Debug.LogError($"DesktopHost -> WriteScreenshot -> could not write {requested}: {failed}");
            }
            var presentStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            LastPresentTicks = System.Diagnostics.Stopwatch.GetTimestamp() - presentStart;
            _options.FrameShown?.Invoke(Raylib.GetFrameTime());
            if (guest is not null && !keepGuest) EndGuest();

            if (last || (_options.ScreenshotPath is not null && _options.MaxFrames == 0)) break;
        }
        Runtime.RaiseQuit();
        return application.ExitCode;
    }

    public bool IsShowingGuest => _guest is not null;

    public void ShowGuest(EngineRuntime guest, Func<bool> afterFrame)
    {
        ArgumentNullException.ThrowIfNull(guest);
        ArgumentNullException.ThrowIfNull(afterFrame);
        if (_guest is not null) throw new InvalidOperationException("A guest runtime is already showing.");
        _guest = guest;
        _guestAfterFrame = afterFrame;
        // Taps while the guest shows are not the host's game's to take.
        _input.RoutesMouse = false;
    }

    private void EndGuest()
    {
        _guest = null;
        _guestAfterFrame = null;
        _input.RoutesMouse = !_options.ScriptedPointer;
        Runtime.MakeCurrent();
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint;
        if (_options.Resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        // The asking connection stays open until the window has its own: a server whose last client left resets
        // and turns new clients away for a moment (a virtual display does), and the window library crashes on that.
        using (var connection = ConnectToDisplay(out var available))
        {
            if (!available) throw new DisplayUnavailableException();
            Raylib.InitWindow(_options.Width, _options.Height, _options.Title ?? Runtime.Application.ProductName);
        }
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException();
        ChooseMultisampling();
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();
        Runtime.Screen.Width = Raylib.GetScreenWidth();
        Runtime.Screen.Height = Raylib.GetScreenHeight();
        _windowOpen = true;
        Runtime.SetService(_capture);
        Runtime.SetService(this);
        Runtime.SetService<IGuestHost>(this);
        _eventHook = WindowEventHook.TryInstall(_input);
        WindowOpened?.Invoke();
    }

    // The game may change the target while running (start-up settings arrive after the window opens).
    private void ApplyFrameRate()
    {
        var fps = _options.TargetFrameRate ?? Runtime.Application.TargetFrameRate;
        if (fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    // The event hook has already reported every press and release as it came; the state read here adds the cursor's
    // moves and stands in for the hook when it could not be installed.
    private void PollInput()
    {
        var input = Runtime.Input;
        foreach (var (key, raylibKey) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        var mouse = Raylib.GetMousePosition();
        _input.OnFrame(new Vector2(mouse.X, mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left), Runtime.Screen.Height, Raylib.GetMouseWheelMove());
    }

    /// <summary>Writes the window as a PNG; null when written, else why not.</summary>
    private static string? WriteScreenshot(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        if (Directory.Exists(path)) return "it is a directory";
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) return "the image could not be written there";
        Debug.Log($"DesktopHost -> WriteScreenshot -> {path}");
        return null;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Enter, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return [.. map];
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Dispose();
        _eventHook?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        Runtime.Application.IsPlaying = false;
    }

    private static Raylib_cs.Color ToRaylib(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
