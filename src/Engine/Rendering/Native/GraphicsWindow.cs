using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>A bare raylib window for code that draws without a host: display tests and benchmarks.</summary>
internal static class GraphicsWindow
{
    /// <summary>Whether a display is there to open a window on.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsOpen { get; private set; }

    public static void Open(int width, int height, bool hidden, string title = "Vellomar")
    {
        if (IsOpen) throw new InvalidOperationException("A window is already open.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.HiddenWindow : 0);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window.");
        Raylib.SetTargetFPS(0);
        IsOpen = true;
    }

    public static void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    public static void EndFrame() => Raylib.EndDrawing();

    public static void Close()
    {
        if (!IsOpen) return;
        GraphicsDevice.Unload();
        GraphicsDevice.ContextLost();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
