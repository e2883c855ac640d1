using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>Pixels of the built-in particle sprites: white RGBA rows with the shape in alpha.</summary>
internal static class ParticleTextures
{
    public const int Size = 64;

    public static byte[] Generate(ParticleTexture texture, int size = Size)
    {
        var pixels = new byte[size * size * 4];
        var centre = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - centre) / centre;
                var dy = (y + 0.5f - centre) / centre;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = texture switch
                {
                    // A gaussian-like core that reaches zero exactly at the rim, so no square edge shows.
                    ParticleTexture.SoftDot => MathF.Exp(-3.5f * r * r) * (1f - SmoothStep(0.7f, 1f, r)),
                    // One pixel of antialiasing at the rim.
                    ParticleTexture.HardDot => MathUtil.Clamp01((1f - r) * centre),
                    _ => 1f,
                };
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(MathUtil.Clamp01(alpha) * 255f + 0.5f);
            }
        }
        return pixels;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
