using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.UI;

/// <summary>
/// A coloured rectangle: a sprite, or with none a procedural rounded box with an optional outline and soft edge.
/// Simple stretches, Sliced keeps the sprite's borders, Filled reveals part of it (horizontal, vertical or radial).
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    /// <summary>The sprite drawn; null for a procedural box.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the rectangle is covered.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a Filled image reveals itself.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where a fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>How much of a Filled image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Radial fills turn clockwise (on by default).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in local units (clamped to half the smaller side); a square with half its side is a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of an outline band inside the edge, in local units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline band.</summary>
    public Color OutlineColor { get; set; } = Color.White;

    /// <summary>Draw only the outline (a frame or a ring).</summary>
    public bool Hollow { get; set; }

    /// <summary>Feathers the edge over this many local units, for shadows and glows.</summary>
    public float Softness { get; set; }

    /// <summary>The rectangle actually covered: the whole rectangle, or the sprite's aspect fitted inside it.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = RectTransform.Rect;
            if (!PreserveAspect || Sprite is not { Width: > 0f, Height: > 0f } sprite || rect.Width <= 0f || rect.Height <= 0f) return rect;
            var aspect = sprite.Width / sprite.Height;
            var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
            var pivot = RectTransform.Pivot;
            var origin = new Vector2(rect.X + (rect.Width - size.X) * pivot.X, rect.Y + (rect.Height - size.Y) * pivot.Y);
            return new Rect(origin.X, origin.Y, size.X, size.Y);
        }
    }

    protected internal override void OnPaint(UiPainter painter)
    {
        var rect = DrawRect;
        GetCornerColors(out var bottomLeft, out var bottomRight, out var topLeft, out var topRight);
        if (Type == ImageType.Sliced && Sprite is { HasBorder: true } sliced)
        {
            PaintSliced(painter, sliced, rect, topLeft);
            return;
        }
        var shape = new UiShape
        {
            Kind = UiShapeKind.Box,
            Rect = rect,
            CornerRadius = CornerRadius,
            OutlineWidth = OutlineWidth,
            OutlineColor = OutlineColor * CurrentTint,
            Hollow = Hollow,
            Softness = Softness,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopLeft = topLeft,
            TopRight = topRight,
            Sprite = Sprite,
            FillAmount = 1f,
        };
        if (Type == ImageType.Filled) shape.SetFill(FillMethod, _fillAmount, FillOrigin, FillClockwise);
        painter.DrawShape(shape);
    }

    private static void PaintSliced(UiPainter painter, Sprite sprite, Rect rect, Color color)
    {
        var region = sprite.Region;
        var border = sprite.Border;
        // Borders are sprite pixels drawn at one local unit each; they shrink together when the rectangle is too small.
        var left = border.X;
        var bottom = border.Y;
        var right = border.Z;
        var top = border.W;
        var shrinkX = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var shrinkY = top + bottom > rect.Height && top + bottom > 0f ? rect.Height / (top + bottom) : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + left * shrinkX, rect.XMax - right * shrinkX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom * shrinkY, rect.YMax - top * shrinkY, rect.YMax];
        // Texture rows run top-down, so the sprite's bottom border is at the region's larger y.
        Span<float> us = [region.XMin, region.XMin + left, region.XMax - right, region.XMax];
        Span<float> vs = [region.YMax, region.YMax - bottom, region.YMin + top, region.YMin];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var local = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var source = new Rect(us[column], vs[row + 1], us[column + 1] - us[column], vs[row] - vs[row + 1]);
                if (source.Width <= 0f || source.Height <= 0f) continue;
                painter.DrawSprite(sprite, local, source, color);
            }
        }
    }
}
