using System.Numerics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Core;

/// <summary>The current runtime's drawable size in pixels, its density, orientation and the safe area (<see cref="ScreenState"/>).</summary>
public static class Screen
{
    private static ScreenState State => Loop.EngineRuntime.Current.Screen;

    public static int Width
    {
        get => State.Width;
        set => State.Width = value;
    }

    public static int Height
    {
        get => State.Height;
        set => State.Height = value;
    }

    public static float Dpi
    {
        get => State.Dpi;
        set => State.Dpi = value;
    }

    /// <summary>The part of the screen free of notches and rounded corners (pixels, origin bottom-left); null means the whole screen.</summary>
    public static Rect? SafeAreaOverride
    {
        get => State.SafeAreaOverride;
        set => State.SafeAreaOverride = value;
    }

    /// <summary>How the device is held (<see cref="ScreenState.OrientationOverride"/>, else from the aspect).</summary>
    public static ScreenOrientation Orientation => State.Orientation;

    public static Rect SafeArea => State.SafeArea;

    public static Vector2 Size => State.Size;
}
