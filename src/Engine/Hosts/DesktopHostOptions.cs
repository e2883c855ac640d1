using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Hosts;

/// <summary>How the desktop window opens and when the run ends.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>The window's title; the application's product name when null.</summary>
    public string? Title { get; set; }
    public bool Resizable { get; set; } = true;

    /// <summary>Frames after which the run ends by itself; 0 runs until the window closes.</summary>
    public int MaxFrames { get; set; }

    /// <summary>A PNG written after <see cref="MaxFrames"/> frames (or the first frame when MaxFrames is 0).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>The pointer is written by the game (an automatic player), so the mouse is not read; keys still are.</summary>
    public bool ScriptedPointer { get; set; }

    /// <summary>Called after every frame is drawn and shown, with its wall time in seconds; for benchmarks.</summary>
    public Action<double>? FrameShown { get; set; }

    /// <summary>Frames per second to aim for; 0 or less runs uncapped.</summary>
    public int? TargetFrameRate { get; set; }

    /// <summary>What the window is cleared to before each frame is drawn.</summary>
    public Color ClearColor { get; set; } = new(24f / 255f, 26f / 255f, 32f / 255f);

    /// <summary>The application, log filter and preference store the runtime starts with.</summary>
    public RuntimeOptions Runtime { get; set; } = new();
}
