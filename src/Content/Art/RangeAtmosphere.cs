using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// The look of a location's air: sky gradient, ambient light and haze. Applied to <see cref="RenderSettings"/>
/// while the location is enabled, and set back to the defaults when it goes away, unless another location of the
/// runtime has applied its own since (a new location may switch on before the old one switches off).
/// </summary>
public sealed class RangeAtmosphere : Behaviour
{
    private static Holder Applied => EngineRuntime.Current.GetOrAddService(static _ => new Holder());

    public Color SkyZenith { get; set; } = Color.FromHex("#3F80CC");
    public Color SkyHorizon { get; set; } = Color.FromHex("#E6E4D6");
    public Color SkyGround { get; set; } = Color.FromHex("#B9AE94");
    public Color SunGlow { get; set; } = new(1f, 0.86f, 0.62f);
    public Color Ambient { get; set; } = new(0.03f, 0.03f, 0.04f);
    public Color AmbientSky { get; set; } = new(0.33f, 0.38f, 0.47f);
    public Color AmbientGround { get; set; } = new(0.25f, 0.21f, 0.16f);
    public Color Haze { get; set; } = Color.FromHex("#DCE1DA");
    public float HazeStart { get; set; } = 40f;
    public float HazeEnd { get; set; } = 520f;

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var applied = Applied;
        if (applied.Atmosphere != this) return;
        applied.Atmosphere = null;
        RenderSettings.Reset();
    }

    public void Apply()
    {
        Applied.Atmosphere = this;
        RenderSettings.SkyZenithColor = SkyZenith;
        RenderSettings.SkyHorizonColor = SkyHorizon;
        RenderSettings.SkyGroundColor = SkyGround;
        RenderSettings.SunGlowColor = SunGlow;
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.AmbientSkyColor = AmbientSky;
        RenderSettings.AmbientGroundColor = AmbientGround;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Haze;
        RenderSettings.FogStartDistance = HazeStart;
        RenderSettings.FogEndDistance = HazeEnd;
    }

    private sealed class Holder
    {
        public RangeAtmosphere? Atmosphere;
    }
}
