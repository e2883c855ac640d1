using System.Numerics;

namespace Vellomar.Engine;

/// <summary>The window's drawable size in pixels, its density and the safe area, set by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
    public static float Dpi { get; set; } = 160f;

    /// <summary>The part of the screen free of notches and rounded corners (pixels, origin bottom-left); null means the whole screen.</summary>
    public static Rect? SafeAreaOverride { get; set; }

    public static Rect SafeArea => SafeAreaOverride ?? new Rect(0f, 0f, Width, Height);

    public static Vector2 Size => new(Width, Height);
}
