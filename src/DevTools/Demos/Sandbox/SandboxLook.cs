using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.DevTools.Demos.Sandbox;

/// <summary>The sandbox's procedural textures and shared materials: tiled ground, wooden crates, glass, painted balls.</summary>
public static class SandboxLook
{
    /// <summary>Drawn before the glass and other blended surfaces, so a shadow never lies over a pane.</summary>
    public const int ShadowQueue = RenderQueue.Transparent - 100;

    /// <summary>Pale tiles with soft grout lines, one tile per world unit at the scale the ground uses.</summary>
    public static Material Ground() => new(ShaderKind.Lit, Color.FromHex("#A9B69C"))
    {
        Name = "Ground",
        MainTexture = Tiles(),
        Specular = 0.05f,
    };

    public static Material Wood() => new(ShaderKind.Lit, Color.White) { Name = "Crate", MainTexture = CrateTexture(), Specular = 0.08f, Shininess = 12f };

    public static Material Glass() => new(ShaderKind.Transparent, new Color(0.78f, 0.93f, 1f, 1f))
    {
        Name = "Glass",
        MainTexture = GlassTexture(),
        Specular = 1.1f,
        Shininess = 110f,
        DoubleSided = true,
    };

    public static Material Paint(string hex) => new(ShaderKind.Lit, Color.FromHex(hex)) { Name = "Paint " + hex, Specular = 0.55f, Shininess = 64f };

    public static Material Shadow() => new(ShaderKind.TransparentUnlit, new Color(0.1f, 0.1f, 0.16f, 0.55f))
    {
        Name = "Blob shadow",
        MainTexture = SoftDisc(),
        RenderQueue = ShadowQueue,
    };

    private static Texture2D Tiles()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Tiles", FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance to the tile's edge, in texels, gives a grout line that fades in over two texels.
                var edge = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
                var grout = 1f - MathUtil.Clamp01((edge - 0.5f) / 2f);
                var shade = 1f - 0.09f * grout - 0.02f * Noise(x, y, 3);
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        return texture;
    }

    // Four horizontal boards inside a frame of four boards, with a diagonal brace: the classic crate face.
    private static Texture2D CrateTexture()
    {
        const int size = 128;
        const float frame = 15f;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Crate", FilterMode = FilterMode.Trilinear };
        var light = Color.FromHex("#D9A465");
        var dark = Color.FromHex("#9C6534");
        var seam = Color.FromHex("#5A3A1E");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var inFrame = px < frame || px > size - frame || py < frame || py > size - frame;
                var brace = MathF.Abs(px - py) / MathF.Sqrt(2f) < frame * 0.55f && !inFrame;
                float grain;
                float board;
                float seamDistance;
                if (inFrame)
                {
                    // Frame boards run along the longer side of the strip they sit in.
                    var vertical = (px < frame || px > size - frame) && py > frame * 0.5f && py < size - frame * 0.5f;
                    grain = vertical ? Grain(py, px, 11) : Grain(px, py, 7);
                    board = 1.08f;
                    var across = vertical ? MathF.Min(px, size - px) : MathF.Min(py, size - py);
                    seamDistance = MathF.Min(across, frame - across);
                }
                else if (brace)
                {
                    grain = Grain((px + py) * 0.7f, px - py, 13);
                    board = 1.04f;
                    seamDistance = frame * 0.55f - MathF.Abs(px - py) / MathF.Sqrt(2f);
                }
                else
                {
                    var plank = (int)((py - frame) / ((size - 2f * frame) / 4f));
                    var plankTop = frame + (plank + 1) * ((size - 2f * frame) / 4f);
                    var plankBottom = plankTop - (size - 2f * frame) / 4f;
                    grain = Grain(px + plank * 37f, py, 3 + plank);
                    board = 0.9f + 0.05f * (plank % 2);
                    seamDistance = MathF.Min(py - plankBottom, plankTop - py);
                }
                var wood = Color.Lerp(dark, light, MathUtil.Clamp01(0.55f + 0.45f * grain)) * board;
                var seamAmount = 1f - MathUtil.Clamp01((seamDistance - 0.3f) / 1.4f);
                var color = Color.Lerp(wood, seam, seamAmount * 0.85f);
                color.A = 1f;
                texture.SetPixel(x, y, color);
            }
        }
        return texture;
    }

    // Clear in the middle, denser towards the edges where light runs through more glass, with one soft sheen.
    private static Texture2D GlassTexture()
    {
        const int size = 64;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Glass", FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
                var rim = 1f - MathUtil.Clamp01(edge / 0.06f);
                var sheen = MathF.Exp(-MathF.Pow((u + v * 0.6f - 0.62f) / 0.07f, 2f)) * 0.22f;
                var alpha = 0.16f + 0.5f * rim * rim + sheen;
                var bright = 0.92f + 0.08f * rim + sheen * 0.3f;
                texture.SetPixel(x, y, new Color(bright, bright, bright, MathUtil.Clamp01(alpha)));
            }
        }
        return texture;
    }

    private static Texture2D SoftDisc()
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

    /// <summary>Wood grain along u: long streaks that wander slowly across v, in -1..1.</summary>
    private static float Grain(float u, float v, int seed)
    {
        var wander = MathF.Sin(u * 0.045f + seed) * 3f + MathF.Sin(u * 0.13f + seed * 1.7f);
        var streaks = MathF.Sin((v + wander) * 0.9f + seed) * 0.6f + MathF.Sin((v + wander * 0.5f) * 2.3f) * 0.25f;
        return streaks + 0.3f * (Noise((int)u, (int)v, seed) - 0.5f);
    }

    /// <summary>Hash noise in 0..1, the same for the same texel and seed.</summary>
    private static float Noise(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
