using System.Numerics;

namespace Vellomar.Engine.Core;

/// <summary>One runtime's window size in pixels, density, orientation and safe area, behind <see cref="Screen"/>; the host sets them.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 160f;

    /// <summary>The part of the screen free of notches and rounded corners (pixels, origin bottom-left); null means the whole screen.</summary>
    public Rect? SafeAreaOverride { get; set; }

    /// <summary>How the device is held, as a host that knows reports it; null reads it from the aspect (a window is portrait when taller than wide).</summary>
    public ScreenOrientation? OrientationOverride { get; set; }

    public ScreenOrientation Orientation => OrientationOverride ?? (Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft);

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0f, 0f, Width, Height);

    public Vector2 Size => new(Width, Height);
}
