using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// The art's palette and its shared materials. Materials describe a surface (wood, painted metal, glass...) and
/// are near-white; the colour of each part is carried by its vertices, so one material draws every colour of its
/// surface and a scene keeps few material changes. Mesh UVs are in metres; each material tiles its texture at
/// the size that surface's detail has in life. Materials are shared: copy one before changing it for one object.
/// </summary>
public static class Materials
{
    // Wood.
    public static readonly Color Pine = Color.FromHex("#D3A66B");
    public static readonly Color PineDark = Color.FromHex("#A9784B");
    public static readonly Color Weathered = Color.FromHex("#A08769");
    public static readonly Color Walnut = Color.FromHex("#6F4C31");
    public static readonly Color FreshWood = Color.FromHex("#EFD6A6");

    // Metal.
    public static readonly Color Steel = Color.FromHex("#9AA3AB");
    public static readonly Color Gunmetal = Color.FromHex("#4B5159");
    public static readonly Color SignalOrange = Color.FromHex("#F06A2A");
    public static readonly Color DrumBlue = Color.FromHex("#2F63A6");
    public static readonly Color TornSteel = Color.FromHex("#D3D7DB");

    // Plastic.
    public static readonly Color FuelRed = Color.FromHex("#DA3A2C");
    public static readonly Color CapWhite = Color.FromHex("#F2F1EC");
    public static readonly Color CapBlue = Color.FromHex("#2A6BD2");
    public static readonly Color LabelBlue = Color.FromHex("#1E7BD0");
    public static readonly Color ClearPlasticTint = new(0.78f, 0.9f, 0.96f, 0.38f);

    // Glass.
    public static readonly Color PaneTint = new(0.8f, 0.92f, 0.95f, 0.24f);
    public static readonly Color BottleGreen = new(0.22f, 0.55f, 0.28f, 0.66f);
    public static readonly Color LabelCream = Color.FromHex("#EEE3C6");

    // Targets.
    public static readonly Color RingWhite = Color.FromHex("#F4F1E8");
    public static readonly Color RingBlack = Color.FromHex("#2B2D33");
    public static readonly Color RingBlue = Color.FromHex("#2D8BD8");
    public static readonly Color RingRed = Color.FromHex("#E2393B");
    public static readonly Color RingGold = Color.FromHex("#F6C433");
    public static readonly Color Straw = Color.FromHex("#D8B878");
    public static readonly Color Silhouette = Color.FromHex("#34404F");
    public static readonly Color ZoneLine = Color.FromHex("#F2EFE6");
    public static readonly Color ZoneFill = Color.FromHex("#4C5B6E");

    // Ground and scenery.
    public static readonly Color Grass = Color.FromHex("#88A94F");
    public static readonly Color DryGrass = Color.FromHex("#ABA862");
    public static readonly Color Earth = Color.FromHex("#9C7752");
    public static readonly Color ConcreteGrey = Color.FromHex("#BDB8AE");
    public static readonly Color Sandbag = Color.FromHex("#C2A677");
    public static readonly Color Leaves = Color.FromHex("#4F7B39");
    public static readonly Color LeavesDark = Color.FromHex("#3A6230");
    public static readonly Color Bark = Color.FromHex("#6A4E36");
    public static readonly Color HillNear = Color.FromHex("#6F925A");
    public static readonly Color HillFar = Color.FromHex("#86A39A");
    public static readonly Color FlagRed = Color.FromHex("#D8322B");
    public static readonly Color LaneWhite = Color.FromHex("#EFEDE4");
    public static readonly Color Rubber = Color.FromHex("#2C2C30");
    public static readonly Color ShadowTint = new(0.1f, 0.09f, 0.13f, 1f);

    /// <summary>The same colour, lighter (factor above 1) or darker, alpha kept.</summary>
    public static Color Shade(Color color, float factor) =>
        new(MathUtil.Clamp01(color.R * factor), MathUtil.Clamp01(color.G * factor), MathUtil.Clamp01(color.B * factor), color.A);

    /// <summary>A blend of two colours, alpha included.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    // Each runtime makes its own materials on first use: they carry renderer state and textures of that runtime.
    private static Cache Made => EngineRuntime.Current.GetOrAddService(static _ => new Cache());

    public static Material Wood => Made.Wood ??= Lit("Wood", ArtTextures.Wood, 0.9f, 0.05f, 16f);

    public static Material PaintedMetal => Made.PaintedMetal ??= Lit("Painted metal", ArtTextures.Paint, 0.6f, 0.45f, 36f);

    public static Material Plastic => Made.Plastic ??= Lit("Plastic", ArtTextures.Paint, 0.5f, 0.4f, 48f);

    /// <summary>Blended; vertex alpha sets how clear each part is (labels are opaque, the bottle is not).</summary>
    public static Material ClearPlastic => Made.ClearPlastic ??= new Material(ShaderKind.Transparent)
    {
        Name = "Clear plastic",
        Specular = 0.9f,
        Shininess = 90f,
    };

    /// <summary>Blended, with a strong sharp highlight so panes read as glass against the sky.</summary>
    public static Material Glass => Made.Glass ??= new Material(ShaderKind.Transparent)
    {
        Name = "Glass",
        Specular = 1.3f,
        Shininess = 140f,
    };

    public static Material Concrete => Made.Concrete ??= Lit("Concrete", ArtTextures.Concrete, 1.6f, 0.03f, 8f);

    public static Material Burlap => Made.Burlap ??= Lit("Burlap", ArtTextures.Burlap, 0.22f, 0f, 8f);

    public static Material Turf => Made.Turf ??= Lit("Turf", ArtTextures.Grass, 3f, 0f, 8f);

    public static Material Earthwork => Made.Earth ??= Lit("Earth", ArtTextures.Soil, 2.5f, 0f, 8f);

    public static Material Foliage => Made.Foliage ??= Lit("Foliage", ArtTextures.Foliage, 1.4f, 0f, 8f);

    /// <summary>The printed face of targets: flat colour with a faint paper tooth.</summary>
    public static Material TargetFace => Made.TargetFace ??= Lit("Target face", ArtTextures.Cardboard, 0.35f, 0.04f, 12f);

    public static Material Cardboard => Made.Cardboard ??= Lit("Cardboard", ArtTextures.Cardboard, 0.45f, 0.03f, 12f);

    /// <summary>The distance boards; UVs pick a board from the texture's rows.</summary>
    public static Material Signage => Made.Signage ??= new Material(ShaderKind.Lit)
    {
        Name = "Signage",
        MainTexture = ArtTextures.DistanceSigns,
        Specular = 0.05f,
    };

    /// <summary>Soft dark discs under objects (there are no shadow maps); drawn before any other blended surface.</summary>
    public static Material ContactShadow => Made.ContactShadow ??= new Material(ShaderKind.TransparentUnlit, ShadowTint)
    {
        Name = "Contact shadow",
        MainTexture = ArtTextures.SoftDisc,
        RenderQueue = RenderQueue.Transparent - 100,
    };

    /// <summary>Sky cards: unlit and blended, so clouds keep their own light whatever the sun does.</summary>
    public static Material Clouds => Made.Clouds ??= new Material(ShaderKind.TransparentUnlit)
    {
        Name = "Clouds",
        MainTexture = ArtTextures.Cloud,
    };

    /// <summary>Vertex colour only, lit.</summary>
    public static Material Plain => Made.Plain ??= new Material(ShaderKind.Lit) { Name = "Plain" };

    private static Material Lit(string name, Texture2D texture, float tileMetres, float specular, float shininess) => new(ShaderKind.Lit)
    {
        Name = name,
        MainTexture = texture,
        MainTextureScale = new Vector2(1f / tileMetres),
        Specular = specular,
        Shininess = shininess,
    };

    private sealed class Cache
    {
        public Material? Wood, PaintedMetal, Plastic, ClearPlastic, Glass, Concrete, Burlap;
        public Material? Turf, Earth, Foliage, TargetFace, Cardboard, Signage, ContactShadow, Plain, Clouds;
    }
}
