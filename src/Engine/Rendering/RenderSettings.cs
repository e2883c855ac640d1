using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Rendering;

/// <summary>The current runtime's scene-wide look (<see cref="RenderSettingsState"/>): ambient light, the sky gradient that Skybox cameras clear to, and distance fog.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => RenderSettingsState.Of(EngineRuntime.Current);

    /// <summary>Flat ambient light added to every lit surface.</summary>
    public static Color AmbientColor
    {
        get => State.AmbientColor;
        set => State.AmbientColor = value;
    }

    /// <summary>Ambient from above: up-facing surfaces get this, down-facing ones <see cref="AmbientGroundColor"/>, with a blend between.</summary>
    public static Color AmbientSkyColor
    {
        get => State.AmbientSkyColor;
        set => State.AmbientSkyColor = value;
    }

    public static Color AmbientGroundColor
    {
        get => State.AmbientGroundColor;
        set => State.AmbientGroundColor = value;
    }

    public static Color SkyZenithColor
    {
        get => State.SkyZenithColor;
        set => State.SkyZenithColor = value;
    }

    public static Color SkyHorizonColor
    {
        get => State.SkyHorizonColor;
        set => State.SkyHorizonColor = value;
    }

    /// <summary>The sky below the horizon.</summary>
    public static Color SkyGroundColor
    {
        get => State.SkyGroundColor;
        set => State.SkyGroundColor = value;
    }

    /// <summary>Glow around the main light's direction in the sky; black for none.</summary>
    public static Color SunGlowColor
    {
        get => State.SunGlowColor;
        set => State.SunGlowColor = value;
    }

    /// <summary>Linear distance fog on every surface.</summary>
    public static bool Fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color FogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => State.FogStartDistance;
        set => State.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => State.FogEndDistance;
        set => State.FogEndDistance = value;
    }

    /// <summary>The background colour new cameras start with.</summary>
    public static Color DefaultBackgroundColor
    {
        get => State.DefaultBackgroundColor;
        set => State.DefaultBackgroundColor = value;
    }

    /// <summary>Back to the defaults: a soft blue-grey sky, warm ground bounce, no fog.</summary>
    public static void Reset() => State.Reset();
}
