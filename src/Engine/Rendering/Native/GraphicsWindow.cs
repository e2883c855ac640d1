using Raylib_cs;
using Vellomar.Engine.Core;
using Color = Vellomar.Engine.Core.Color;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// A bare raylib window for code that draws without a desktop host: display tests and benchmarks. raylib holds one
/// window per process, so whether it is open is raylib's to say; runtimes drawing in it make their own
/// <see cref="GraphicsDevice"/> on their first frame.
/// </summary>
internal static unsafe class GraphicsWindow
{
    /// <summary>Whether a display is there to open a window on.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsOpen => Raylib.IsWindowReady();

    public static void Open(int width, int height, bool hidden, string title = "Vellomar")
    {
        if (IsOpen) throw new InvalidOperationException("A window is already open.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.HiddenWindow : 0);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("raylib could not open a window.");
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Starts drawing a frame over black.</summary>
    public static void BeginFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    }

    /// <summary>What the frame being drawn shows so far, row by row from the bottom.</summary>
    public static Color[] ReadScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null) return [];
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var width = image.Width;
            var height = image.Height;
            var bytes = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            var pixels = new Color[width * height];
            for (var y = 0; y < height; y++)
            {
                // The screen's image starts at the top.
                var row = (height - 1 - y) * width;
                for (var x = 0; x < width; x++)
                {
                    var i = (row + x) * 4;
                    pixels[y * width + x] = Color.FromBytes(bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]);
                }
            }
            return pixels;
        }
        finally
        {
            if (image.Data is not null) Raylib.UnloadImage(image);
        }
    }

    public static void EndFrame() => Raylib.EndDrawing();

    /// <summary>Closes the window; runtimes still holding a device upload again in the next window.</summary>
    public static void Close()
    {
        if (IsOpen) Raylib.CloseWindow();
    }
}
