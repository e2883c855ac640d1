/*
 * Creates one set of named materials for weapon models, with three textures shared between the lit
 * ones. The textures are made by the field initializers, which run before the constructor body
 * that hands them to Lit. The properties cannot be reassigned, but each returns the same Material
 * every time, so changing one changes every part that uses it from this palette.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The surfaces the weapons are made of. Dark finishes need a little specular or they read as flat holes; the tone
/// textures multiply the colour, so colours sit a bit above the intended average.
/// </summary>
internal sealed class WeaponPalette
{
    private readonly Texture2D _grain = WeaponTextures.Grain();
    private readonly Texture2D _stipple = WeaponTextures.Stipple();
    private readonly Texture2D _brushed = WeaponTextures.Brushed();

    public WeaponPalette()
    {
        // The last argument scales the texture per material, which lets one texture serve several
        // finishes: the stipple is used at 1.5 for Bakelite and at 3 for Rubber.
        BluedSteel = Lit("Blued steel", "#2A2D33", 0.55f, 46f, _brushed, 5f);
        Gunmetal = Lit("Gunmetal", "#34373B", 0.38f, 30f, _brushed, 4f);
        BarrelSteel = Lit("Barrel steel", "#55585C", 0.75f, 60f, _brushed, 6f);
        BrightSteel = Lit("Bright steel", "#9A9EA3", 0.95f, 80f, _brushed, 6f);
        DarkSteel = Lit("Dark steel", "#191A1D", 0.4f, 36f, _brushed, 5f);
        // Without a texture the colour is used as it stands, and the scale of 1 is only a neutral
        // filler.
        Polymer = Lit("Polymer", "#2E3033", 0.16f, 14f, null, 1f);
        TexturedPolymer = Lit("Textured polymer", "#34363A", 0.1f, 10f, _stipple, 2.5f);
        Wood = Lit("Wood", "#A2532A", 0.28f, 22f, _grain, 1.6f);
        Bakelite = Lit("Bakelite", "#5C2412", 0.32f, 26f, _stipple, 1.5f);
        DesertPolymer = Lit("Desert polymer", "#A08A62", 0.12f, 12f, _stipple, 2f);
        Rubber = Lit("Rubber", "#1C1C1D", 0.05f, 8f, _stipple, 3f);
        Anodized = Lit("Anodized", "#17181A", 0.5f, 56f, null, 1f);
        // Unlit keeps the bore dark and the sight dot bright whatever light falls on the weapon.
        Bore = new Material(ShaderKind.Unlit, Color.FromHex("#070707")) { Name = "Bore" };
        SightDot = new Material(ShaderKind.Unlit, Color.FromHex("#F4F1E6")) { Name = "Sight dot" };
        Glass = new Material(ShaderKind.Lit, Color.FromHex("#0C1B2A")) { Name = "Objective glass", Specular = 1.4f, Shininess = 140f };
    }

    public Material BluedSteel { get; }
    public Material Gunmetal { get; }
    public Material BarrelSteel { get; }
    public Material BrightSteel { get; }
    public Material DarkSteel { get; }
    public Material Polymer { get; }
    public Material TexturedPolymer { get; }
    public Material Wood { get; }
    public Material Bakelite { get; }
    public Material DesertPolymer { get; }
    public Material Rubber { get; }
    public Material Anodized { get; }
    public Material Bore { get; }
    public Material SightDot { get; }
    public Material Glass { get; }

    /// <summary>
    /// Uses the one scale for both texture axes, so a pattern is never stretched by the material.
    /// </summary>
    private static Material Lit(string name, string color, float specular, float shininess, Texture2D? texture, float scale) => new(ShaderKind.Lit, Color.FromHex(color))
    {
        Name = name,
        Specular = specular,
        Shininess = shininess,
        MainTexture = texture,
        MainTextureScale = new Vector2(scale),
    };
}
