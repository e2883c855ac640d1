namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Deterministic hash and value noise for generated textures and shapes. The 2D noise tiles: a period of p
/// lattice cells wraps, so a texture sampled over whole periods repeats without a seam.
/// </summary>
internal static class ArtNoise
{
    /// <summary>A value in [0, 1) fixed by the three integers.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] that repeats every periodX by periodY cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        int ax = Wrap(x0, periodX), bx = Wrap(x0 + 1, periodX);
        int ay = Wrap(y0, periodY), by = Wrap(y0 + 1, periodY);
        var top = Lerp(Hash(ax, ay, seed), Hash(bx, ay, seed), fx);
        var bottom = Lerp(Hash(ax, by, seed), Hash(bx, by, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine, normalised to [0, 1]; still tiles.</summary>
    public static float Fbm(float u, float v, int periodX, int periodY, int octaves, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            var scale = 1 << o;
            sum += Value(u * periodX * scale, v * periodY * scale, periodX * scale, periodY * scale, seed + o * 131) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A smooth 1D curve in [-1, 1]: a few sines of whole frequencies, so it repeats over 2π.</summary>
    public static float Wave(float angle, int seed)
    {
        var a = Hash(seed, 1, 7) * MathF.Tau;
        var b = Hash(seed, 2, 7) * MathF.Tau;
        var c = Hash(seed, 3, 7) * MathF.Tau;
        return (MathF.Sin(angle * 3f + a) * 0.5f + MathF.Sin(angle * 7f + b) * 0.3f + MathF.Sin(angle * 13f + c) * 0.2f);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Wrap(int value, int period) => ((value % period) + period) % period;
}
