using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Rendering;

/// <summary>One runtime's scene-wide look, behind <see cref="RenderSettings"/>: ambient light, the sky gradient and distance fog.</summary>
public sealed class RenderSettingsState
{
    public RenderSettingsState() => Reset();

    public static RenderSettingsState Of(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new RenderSettingsState());

    /// <summary>Flat ambient light added to every lit surface.</summary>
    public Color AmbientColor { get; set; }

    /// <summary>Ambient from above: up-facing surfaces get this, down-facing ones <see cref="AmbientGroundColor"/>, with a blend between.</summary>
    public Color AmbientSkyColor { get; set; }

    public Color AmbientGroundColor { get; set; }

    public Color SkyZenithColor { get; set; }

    public Color SkyHorizonColor { get; set; }

    /// <summary>The sky below the horizon.</summary>
    public Color SkyGroundColor { get; set; }

    /// <summary>Glow around the main light's direction in the sky; black for none.</summary>
    public Color SunGlowColor { get; set; }

    /// <summary>Linear distance fog on every surface.</summary>
    public bool Fog { get; set; }

    public Color FogColor { get; set; }

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; }

    /// <summary>The background colour new cameras start with.</summary>
    public Color DefaultBackgroundColor { get; set; }

    /// <summary>Back to the defaults: a soft blue-grey sky, warm ground bounce, no fog.</summary>
    public void Reset()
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
