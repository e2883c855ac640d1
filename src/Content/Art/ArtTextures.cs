using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// The surface textures, generated once: near-white detail (grain, weave, grit) that the vertex colours tint, so
/// one texture serves every colour of its surface. All tile and carry mipmaps, so distant surfaces stay calm.
/// </summary>
internal static class ArtTextures
{
    // Generated once per runtime, as the textures hold that runtime's GPU uploads.
    private static Cache Made => EngineRuntime.Current.GetOrAddService(static _ => new Cache());

    public static Texture2D Wood => Made.Wood ??= Make("Wood grain", 128, 128, static (u, v) =>
    {
        // Grain runs along U: long streaks, a few rings bent by noise, and fine fibres.
        var warp = ArtNoise.Fbm(u, v, 2, 4, 3, 11);
        var rings = 0.5f + 0.5f * MathF.Sin((v * 6f + warp * 1.6f) * MathF.Tau);
        var streak = ArtNoise.Fbm(u, v, 1, 24, 3, 12);
        var fibre = ArtNoise.Fbm(u, v, 2, 64, 2, 13);
        var value = 0.80f + 0.10f * streak - 0.10f * MathF.Pow(rings, 6f) + 0.06f * (fibre - 0.5f);
        return Grey(value, 1.0f, 0.985f, 0.96f);
    });

    public static Texture2D Grass => Made.Grass ??= Make("Grass", 128, 128, static (u, v) =>
    {
        var patches = ArtNoise.Fbm(u, v, 4, 4, 3, 21);
        var blades = ArtNoise.Fbm(u, v, 32, 32, 2, 22);
        var speck = ArtNoise.Hash((int)(u * 128), (int)(v * 128), 23);
        var value = 0.78f + 0.16f * patches + 0.12f * (blades - 0.5f) + (speck > 0.94f ? 0.10f : speck < 0.05f ? -0.10f : 0f);
        // Light patches lean yellow, dark ones blue-green.
        return new Color(value * (0.96f + 0.06f * patches), value, value * (1.02f - 0.08f * patches));
    });

    public static Texture2D Soil => Made.Soil ??= Make("Soil", 128, 128, static (u, v) =>
    {
        var clods = ArtNoise.Fbm(u, v, 6, 6, 4, 41);
        var speck = ArtNoise.Hash((int)(u * 128), (int)(v * 128), 42);
        var value = 0.78f + 0.2f * clods + (speck > 0.95f ? 0.08f : 0f);
        return Grey(value, 1f, 0.98f, 0.95f);
    });

    public static Texture2D Concrete => Made.Concrete ??= Make("Concrete", 128, 128, static (u, v) =>
    {
        var blotch = ArtNoise.Fbm(u, v, 3, 3, 4, 51);
        var grit = ArtNoise.Fbm(u, v, 32, 32, 2, 52);
        var pit = ArtNoise.Hash((int)(u * 128), (int)(v * 128), 53) > 0.985f ? -0.12f : 0f;
        return Grey(0.82f + 0.1f * blotch + 0.08f * (grit - 0.5f) + pit, 1f, 1f, 0.99f);
    });

    public static Texture2D Burlap => Made.Burlap ??= Make("Burlap", 64, 64, static (u, v) =>
    {
        // Over-under weave: threads 4 texels wide, each rounded across its width, crossing alternately.
        var x = u * 64f;
        var y = v * 64f;
        var acrossWarp = 0.5f - 0.5f * MathF.Cos(x * MathF.Tau / 4f);
        var acrossWeft = 0.5f - 0.5f * MathF.Cos(y * MathF.Tau / 4f);
        var over = (((int)(x / 4f) + (int)(y / 4f)) & 1) == 0 ? acrossWarp : acrossWeft;
        var fibre = ArtNoise.Fbm(u, v, 16, 16, 2, 61);
        return Grey(0.72f + 0.2f * over + 0.1f * (fibre - 0.5f), 1f, 0.97f, 0.92f);
    });

    public static Texture2D Paint => Made.Paint ??= Make("Paint", 64, 64, static (u, v) =>
        Grey(0.93f + 0.06f * ArtNoise.Fbm(u, v, 4, 4, 3, 71), 1f, 1f, 1f));

    public static Texture2D Cardboard => Made.Card ??= Make("Cardboard", 64, 64, static (u, v) =>
    {
        var fibre = ArtNoise.Fbm(u, v, 16, 16, 2, 91);
        var mottle = ArtNoise.Fbm(u, v, 2, 2, 3, 92);
        return Grey(0.9f + 0.06f * mottle + 0.05f * (fibre - 0.5f), 1f, 0.99f, 0.97f);
    });

    public static Texture2D Foliage => Made.Foliage ??= Make("Foliage", 64, 64, static (u, v) =>
    {
        var clumps = ArtNoise.Fbm(u, v, 8, 8, 3, 101);
        return Grey(0.62f + 0.45f * clumps, 1f, 1f, 1f);
    });

    /// <summary>A puffy white cloud on clear, flat along its bottom, for sky cards.</summary>
    public static Texture2D Cloud => Made.Cloud ??= CloudTexture();

    /// <summary>A white disc fading out to its rim, for contact shadows.</summary>
    public static Texture2D SoftDisc => Made.Disc ??= SoftDiscTexture();

    /// <summary>Range distance boards, one per row from the bottom: 10, 20, 30, 40 and 50 metres, black on white.</summary>
    public static Texture2D DistanceSigns => Made.Signs ??= SignPainter.Render([10, 20, 30, 40, 50]);

    public const int SignRows = 5;

    private static Color Grey(float value, float r, float g, float b)
    {
        value = MathUtil.Clamp01(value);
        return new Color(value * r, value * g, value * b);
    }

    private static Texture2D Make(string name, int width, int height, Func<float, float, Color> shade)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = shade(x / (float)width, y / (float)height);
        }
        var texture = Texture2D.FromPixels(width, height, pixels, mipmaps: true);
        texture.Name = name;
        texture.FilterMode = FilterMode.Trilinear;
        return texture;
    }

    private static Texture2D CloudTexture()
    {
        const int width = 128;
        const int height = 64;
        var texture = new Texture2D(width, height, mipmaps: true) { Name = "Cloud", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = x / (float)(width - 1);
                var v = y / (float)(height - 1);
                // Billows on a flat base: the outline rises in bumps toward the middle and fades at the ends.
                var across = 1f - MathF.Pow(MathF.Abs(u * 2f - 1f), 2.2f);
                var bumps = 0.55f + 0.45f * ArtNoise.Fbm(u, 0.5f, 6, 1, 3, 111);
                var top = across * bumps;
                var body = MathUtil.Clamp01((top - v) / 0.18f) * MathUtil.Clamp01(v / 0.12f + 0.35f);
                var puff = 0.75f + 0.25f * ArtNoise.Fbm(u, v, 8, 4, 3, 112);
                var shade = 0.84f + 0.16f * MathUtil.Clamp01(v / MathF.Max(top, 0.05f));
                texture.SetPixel(x, y, new Color(shade, shade, MathF.Min(1f, shade * 1.02f), MathUtil.Clamp01(body * puff * 1.3f)));
            }
        }
        return texture;
    }

    private static Texture2D SoftDiscTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size) { Name = "Soft disc", WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                var a = MathUtil.Clamp01(1f - d);
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        }
        return texture;
    }

    private sealed class Cache
    {
        public Texture2D? Wood, Grass, Concrete, Burlap, Paint, Card, Foliage, Soil, Disc, Signs, Cloud;
    }
}
