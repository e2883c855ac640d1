using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>A frame drawn into a render texture and read back; row 0 is the bottom.</summary>
public sealed class RenderedPicture
{
    private readonly Color[] _pixels;

    private RenderedPicture(Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Draws one frame of the runtime (every camera) and reads the target back.</summary>
    public static RenderedPicture Draw(EngineRuntime runtime, RenderTexture target)
    {
        GraphicsWindow.BeginFrame();
        runtime.Render();
        GraphicsWindow.EndFrame();
        var pixels = target.ReadPixels();
        Assert.Equal(target.Width * target.Height, pixels.Length);
        return new RenderedPicture(pixels, target.Width, target.Height);
    }

    public Color At(int x, int y) => _pixels[y * Width + x];

    public Color Centre => At(Width / 2, Height / 2);

    /// <summary>Pixels that differ from the colour, and the mean position of those pixels.</summary>
    public (int Count, float MeanX, float MeanY) Differing(Color background)
    {
        var count = 0;
        float sumX = 0f, sumY = 0f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Near(At(x, y), background, 0.02f)) continue;
                count++;
                sumX += x;
                sumY += y;
            }
        }
        return count == 0 ? (0, float.NaN, float.NaN) : (count, sumX / count, sumY / count);
    }

    public static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
