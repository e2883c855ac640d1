using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Procedural pictures for the weapons: tone maps that a material colour tints (wood grain, moulded stipple, brushed
/// steel), the scope reticle, and the flash sprites. Made once per build; the CPU pixels upload on first draw.
/// </summary>
internal static class WeaponTextures
{
    /// <summary>Wood along U: growth rings warped by noise, with fine pores; tones about 0.62..1.</summary>
    public static Texture2D Grain()
    {
        const int size = 256;
        var texture = Tiled("Wood grain", size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                var warp = Noise(u * 2f, v * 3f, 2, 3) * 0.9f + Noise(u * 8f, v * 12f, 8, 12) * 0.12f;
                var ring = Frac(v * 14f + warp);
                var band = MathF.Pow(MathF.Sin(ring * MathF.PI), 3f);
                var pores = Noise(u * 64f, v * 6f, 64, 6);
                var tone = 0.74f + 0.16f * band + 0.08f * pores - 0.05f * Noise(u * 2f, v * 2f, 2, 2);
                texture.SetPixel(x, y, Grey(tone));
            }
        }
        return texture;
    }

    /// <summary>The fine speckle of a textured polymer grip; tones about 0.8..1.</summary>
    public static Texture2D Stipple()
    {
        const int size = 128;
        var texture = Tiled("Stipple", size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var fine = Noise(x / 2f, y / 2f, size / 2f, size / 2f);
                var broad = Noise(x / 16f, y / 16f, size / 16f, size / 16f);
                texture.SetPixel(x, y, Grey(0.8f + 0.14f * fine + 0.06f * broad));
            }
        }
        return texture;
    }

    /// <summary>Streaks along U, as left by polishing; tones about 0.86..1.</summary>
    public static Texture2D Brushed()
    {
        const int size = 128;
        var texture = Tiled("Brushed", size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var streak = Noise(x / 32f, y / 2f, size / 32f, size / 2f);
                var blotch = Noise(x / 16f, y / 16f, size / 16f, size / 16f);
                texture.SetPixel(x, y, Grey(0.86f + 0.1f * streak + 0.04f * blotch));
            }
        }
        return texture;
    }

    /// <summary>
    /// A duplex reticle (thin centre cross, heavy outer posts) over a soft dark rim, black with coverage in alpha,
    /// to lie over the scope picture.
    /// </summary>
    public static Texture2D Reticle()
    {
        const int size = 512;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Reticle", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var r = p.Length();
                var ax = MathF.Abs(p.X);
                var ay = MathF.Abs(p.Y);
                var thick = r > 0.34f ? 0.011f : 0.0028f;
                var line = MathF.Max(Coverage(ax, thick, 2f / size), Coverage(ay, thick, 2f / size));
                var rim = Smooth(0.74f, 0.98f, r);
                var alpha = MathF.Min(1f, MathF.Max(line * 0.95f, rim * 0.92f));
                texture.SetPixel(x, y, new Color(0.02f, 0.02f, 0.025f, r > 1f ? 0f : alpha));
            }
        }
        return texture;
    }

    /// <summary>A flame tongue for the flash petals: U along its length from the muzzle, V across; coverage in alpha.</summary>
    public static Texture2D FlashPetal()
    {
        const int width = 128, height = 64;
        var texture = new Texture2D(width, height, mipmaps: true) { Name = "Flash petal", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height * 2f - 1f;
                // Widest a little way out, pointed at the tip, ragged at the edges.
                var profile = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.55f)), 1.4f) * (1f - u * 0.35f);
                var ragged = 0.75f + 0.5f * Noise(u * 10f, v * 3f + 7f, 10, 3);
                var across = MathF.Abs(v) / MathF.Max(profile * ragged, 1e-3f);
                var shape = MathUtil.Clamp01(1f - across);
                var heat = shape * (1f - u * 0.45f);
                texture.SetPixel(x, y, Flame(heat));
            }
        }
        return texture;
    }

    /// <summary>The flash seen from the front: a hot core with a few uneven spikes.</summary>
    public static Texture2D FlashStar()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Flash star", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                var r = p.Length();
                var angle = MathF.Atan2(p.Y, p.X);
                var spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f + 0.4f)), 6f) * (0.55f + 0.45f * Noise(angle * 1.6f + 5f, 0.5f, 10, 1));
                var reach = 0.32f + 0.62f * spikes;
                var glow = MathUtil.Clamp01(1f - r / reach);
                var core = MathUtil.Clamp01(1f - r / 0.3f);
                texture.SetPixel(x, y, Flame(MathF.Min(1f, glow * 0.9f + core * core)));
            }
        }
        return texture;
    }

    // Orange at the thin edges through yellow to a white-hot core; coverage fades out towards the edges. Drawn
    // alpha-blended, so the colour never falls to black where it still covers.
    private static Color Flame(float t)
    {
        t = MathUtil.Clamp01(t);
        var g = 0.5f + 0.5f * Smooth(0.15f, 0.8f, t);
        var b = 0.12f + 0.88f * Smooth(0.5f, 1f, t);
        return new Color(1f, g, b, Smooth(0f, 0.55f, t));
    }

    private static float Coverage(float distance, float halfWidth, float feather) => MathUtil.Clamp01((halfWidth + feather - distance) / feather);

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    private static Texture2D Tiled(string name, int size) =>
        new(size, size, mipmaps: true) { Name = name, WrapMode = TextureWrapMode.Repeat, FilterMode = FilterMode.Trilinear };

    private static Color Grey(float tone)
    {
        var t = MathUtil.Clamp01(tone);
        return new Color(t, t, t);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Smooth value noise in [0, 1] that repeats every periodX by periodY cells.</summary>
    private static float Noise(float x, float y, float periodX, float periodY)
    {
        var px = Math.Max(1, (int)MathF.Round(periodX));
        var py = Math.Max(1, (int)MathF.Round(periodY));
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(x0, y0, px, py);
        var b = Hash(x0 + 1, y0, px, py);
        var c = Hash(x0, y0 + 1, px, py);
        var d = Hash(x0 + 1, y0 + 1, px, py);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int periodX, int periodY)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
