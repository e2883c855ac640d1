using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>Small textures the demo scenes draw in code.</summary>
public static class DemoTextures
{
    /// <summary>A soft two-tone checker (2x2 squares per tile), mipmapped so a receding floor stays calm.</summary>
    public static Texture2D Checker(Color light, Color dark)
    {
        const int size = 64;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Checker", FilterMode = FilterMode.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) texture.SetPixel(x, y, ((x < size / 2) ^ (y < size / 2)) ? light : dark);
        }
        return texture;
    }

    /// <summary>White with alpha falling smoothly from 1 at the centre to 0 at the edge: blob shadows, glows.</summary>
    public static Texture2D SoftDisc()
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

    /// <summary>Wood-like planks: bands of warm brown with darker seams, along U.</summary>
    public static Texture2D Planks()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Planks", FilterMode = FilterMode.Trilinear };
        var random = new Random(7);
        var grain = new float[size];
        for (var i = 0; i < size; i++) grain[i] = (float)random.NextDouble();
        for (var y = 0; y < size; y++)
        {
            var plank = y / 32;
            var seam = y % 32 < 2;
            for (var x = 0; x < size; x++)
            {
                var streak = 0.08f * MathF.Sin(x * 0.21f + plank * 1.7f + grain[(x + plank * 13) % size] * 2f);
                var tone = 0.78f + streak + (plank % 2) * 0.06f;
                var c = new Color(0.62f * tone, 0.42f * tone, 0.25f * tone);
                texture.SetPixel(x, y, seam ? c * 0.55f : c);
            }
        }
        return texture;
    }

    /// <summary>Opaque white with round transparent holes at the given UV centres and radius.</summary>
    public static Texture2D HoleMask(ReadOnlySpan<Vector2> holes, float radius)
    {
        const int size = 128;
        var texture = new Texture2D(size, size) { Name = "Hole mask" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var uv = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var open = false;
                foreach (var hole in holes) open |= Vector2.Distance(uv, hole) < radius;
                texture.SetPixel(x, y, open ? Color.Clear : Color.White);
            }
        }
        return texture;
    }
}
