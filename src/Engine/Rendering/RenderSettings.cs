namespace Vellomar.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, the sky gradient that Skybox cameras clear to, and distance fog.</summary>
public static class RenderSettings
{
    /// <summary>Flat ambient light added to every lit surface.</summary>
    public static Color AmbientColor { get; set; }

    /// <summary>Ambient from above: up-facing surfaces get this, down-facing ones <see cref="AmbientGroundColor"/>, with a blend between.</summary>
    public static Color AmbientSkyColor { get; set; }

    public static Color AmbientGroundColor { get; set; }

    public static Color SkyZenithColor { get; set; }

    public static Color SkyHorizonColor { get; set; }

    /// <summary>The sky below the horizon.</summary>
    public static Color SkyGroundColor { get; set; }

    /// <summary>Glow around the main light's direction in the sky; black for none.</summary>
    public static Color SunGlowColor { get; set; }

    /// <summary>Linear distance fog on every surface.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; }

    /// <summary>The background colour new cameras start with.</summary>
    public static Color DefaultBackgroundColor { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Back to the defaults: a soft blue-grey sky, warm ground bounce, no fog.</summary>
    public static void Reset()
    {
        AmbientColor = new Color(0.04f, 0.04f, 0.05f);
        AmbientSkyColor = new Color(0.40f, 0.43f, 0.50f);
        AmbientGroundColor = new Color(0.24f, 0.22f, 0.20f);
        SkyZenithColor = Color.FromHex("#3F6FA8");
        SkyHorizonColor = Color.FromHex("#C9D8E6");
        SkyGroundColor = Color.FromHex("#8E8A84");
        SunGlowColor = new Color(1f, 0.93f, 0.8f);
        Fog = false;
        FogColor = Color.FromHex("#C9D8E6");
        FogStartDistance = 20f;
        FogEndDistance = 120f;
        DefaultBackgroundColor = Color.FromHex("#192028");
    }
}
