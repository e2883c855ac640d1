using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Loop;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// A plump five-pointed star with rounded tips, filling its rectangle. Each look is rendered once into a texture
/// from the star's distance field (rim, body and bevel in one picture), so a star is one quad: fades stay even
/// and painting allocates nothing.
/// </summary>
public sealed class StarShape : Graphic
{
    private const int TextureSize = 256;
    private const int Points = 5;
    private const float InnerRatio = 0.5f;

    // Made once per runtime: a sprite's texture is uploaded and released with the runtime that draws it.
    private static Sprite?[] Sprites => EngineRuntime.Current.GetOrAddService(static _ => new Looks()).Sprites;

    public StarLook Look { get; set; } = StarLook.Gold;

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        GetCornerColors(out _, out _, out var tint, out _);
        var shape = UiShape.Box(new Rect(rect.Center.X - s * 0.5f, rect.Center.Y - s * 0.5f, s, s), tint);
        shape.Sprite = GetSprite(Look);
        painter.DrawShape(shape);
    }

    /// <summary>The texture of a look, made on first use.</summary>
    public static Sprite GetSprite(StarLook look)
    {
        var index = (int)look;
        return Sprites[index] ??= Sprite.Create(SpriteTexture.FromPixels(TextureSize, TextureSize, Render(look)), name: "star " + look);
    }

    private sealed class Looks
    {
        public readonly Sprite?[] Sprites = new Sprite?[2];
    }

    private static byte[] Render(StarLook look)
    {
        var (rim, body, bevel) = look == StarLook.Gold
            ? (Color.FromHex("#E0701C"), Color.FromHex("#FFC233"), Color.FromHex("#FFE48A"))
            : (Color.FromHex("#141834"), Color.FromHex("#333A6E"), Color.FromHex("#3A4278"));
        // The tips reach 1 up and 0.81 down, so the centre sits a little low to balance the star in its box.
        var outline = Outline(0.5f, new Vector2(0.5f, 0.47f));
        var inner = Outline(0.25f, new Vector2(0.5f, 0.51f));
        var pixels = new byte[TextureSize * TextureSize * 4];
        var px = 1f / TextureSize;
        const float round = 0.035f;
        const float rimWidth = 0.04f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // Texture rows run downwards; the star is laid out with y up.
                var p = new Vector2((x + 0.5f) * px, 1f - (y + 0.5f) * px);
                var d = Polygon2D.SignedDistance(outline, p) - round;
                var color = Mix(rim, body, Coverage(d + rimWidth, px));
                color = Mix(color, bevel, Coverage(Polygon2D.SignedDistance(inner, p) - round * 0.5f, px) * 0.85f);
                var alpha = Coverage(d, px);
                var i = (y * TextureSize + x) * 4;
                pixels[i] = (byte)(color.R * 255f);
                pixels[i + 1] = (byte)(color.G * 255f);
                pixels[i + 2] = (byte)(color.B * 255f);
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }
        return pixels;
    }

    /// <summary>The star's ten corners: tips just inside <paramref name="radius"/>, leaving room for the rounding; notches at the inner ratio.</summary>
    private static Vector2[] Outline(float radius, Vector2 center)
    {
        var corners = new Vector2[Points * 2];
        var outer = radius * 0.92f;
        for (var i = 0; i < corners.Length; i++)
        {
            var r = i % 2 == 0 ? outer : outer * InnerRatio;
            var angle = MathF.PI * 0.5f + i * MathF.PI / Points;
            corners[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return corners;
    }

    /// <summary>How much of a pixel lies inside an edge at signed distance <paramref name="d"/>.</summary>
    private static float Coverage(float d, float pixel) => Math.Clamp(0.5f - d / pixel, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
