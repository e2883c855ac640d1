using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Alpha stamps for bullet marks, drawn once per runtime: a torn hole with splinters for wood, a dent ring for
/// metal, a star of cracks for glass, a graze streak for scratches. The stamp fills a square two radii across.
/// </summary>
public static class HoleDecals
{
    private const int Size = 128;
    private const int Supersample = 3;

    private sealed class Cache
    {
        public Texture2D? Splinters, Dent, Cracks, Graze;
    }

    private static Cache Made => EngineRuntime.Current.GetOrAddService(static _ => new Cache());

    /// <summary>Ragged dark hole edge with splinters running out along the grain (x).</summary>
    public static Texture2D Splinters => Made.Splinters ??= Stamp("Splinters", (x, y, r, a) =>
    {
        var ragged = 0.42f + 0.12f * ArtNoise.Wave(a * 3f, 5);
        var splinter = MathF.Pow(MathF.Abs(MathF.Cos(a)), 18f) * (0.5f + 0.5f * ArtNoise.Hash((int)(a * 9f), 1, 3));
        return r < ragged ? 1f : r < ragged + splinter * 0.55f ? 0.8f : 0f;
    });

    /// <summary>A dark centre inside a bright pressed ring.</summary>
    public static Texture2D Dent => Made.Dent ??= Stamp("Dent", (x, y, r, a) => r < 0.35f ? 1f : r < 0.75f ? 0.55f * (1f - (r - 0.35f) / 0.4f) : 0f);

    /// <summary>Radial cracks around a clean ring, for a pierced pane.</summary>
    public static Texture2D Cracks => Made.Cracks ??= Stamp("Cracks", (x, y, r, a) =>
    {
        const int rays = 11;
        var ray = a / MathF.Tau * rays;
        var k = (int)MathF.Round(ray);
        // Each crack runs out at its own slant in straight runs with kinks between, as glass breaks, rather than as a spoke.
        var segment = r * 5f;
        var node = (int)segment;
        var kink = float.Lerp(ArtNoise.Hash(k, node, 11), ArtNoise.Hash(k, node + 1, 11), segment - node) - 0.5f;
        var bend = 0.25f * (ArtNoise.Hash(k, 0, 7) - 0.5f) + 0.22f * kink * MathF.Min(r * 3f, 1f);
        var nearest = MathF.Abs(ray - (k + bend)) * MathF.Tau / rays * r;
        var length = 0.55f + 0.45f * ArtNoise.Hash(k, 2, 7);
        var width = 0.012f * (1f - 0.6f * r / length);
        var crack = r < length && nearest < width ? 0.9f : 0f;
        var ring = MathF.Abs(r - 0.3f - 0.02f * MathF.Sin(a * 7f)) < 0.012f ? 0.8f : 0f;
        return MathF.Max(crack, ring);
    });

    /// <summary>A short streak along x, thinning towards its ends.</summary>
    public static Texture2D Graze => Made.Graze ??= Stamp("Graze", (x, y, r, a) =>
    {
        var width = 0.28f * (1f - x * x);
        return MathF.Abs(y) < width ? 0.85f * (1f - MathF.Abs(y) / MathF.Max(width, 1e-3f)) : 0f;
    });

    private static Texture2D Stamp(string name, Func<float, float, float, float, float> alpha)
    {
        var texture = new Texture2D(Size, Size, fill: Color.Clear) { Name = name, FilterMode = FilterMode.Point };
        for (var j = 0; j < Size; j++)
            for (var i = 0; i < Size; i++)
            {
                // Averaged over a grid inside the texel, so thin cracks and ring edges are smooth rather than stepped.
                var sum = 0f;
                for (var sj = 0; sj < Supersample; sj++)
                    for (var si = 0; si < Supersample; si++)
                    {
                        var x = (i + (si + 0.5f) / Supersample) / Size * 2f - 1f;
                        var y = (j + (sj + 0.5f) / Supersample) / Size * 2f - 1f;
                        var r = MathF.Sqrt(x * x + y * y);
                        var a = MathF.Atan2(y, x);
                        if (a < 0f) a += MathF.Tau;
                        sum += Math.Clamp(alpha(x, y, r, a), 0f, 1f);
                    }
                texture.SetPixel(i, j, new Color(1f, 1f, 1f, sum / (Supersample * Supersample)));
            }
        return texture;
    }
}
