using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>A close cross of two rounded bars, drawn so it stays sharp at any size.</summary>
public sealed class CrossIcon : Graphic
{
    /// <summary>Bar thickness as a share of the icon's side.</summary>
    public float Thickness { get; set; } = 0.16f;

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var side = MathF.Min(rect.Width, rect.Height);
        var thickness = side * Thickness;
        var center = rect.Center;
        GetCornerColors(out _, out _, out var color, out _);
        var length = side * 1.3f;
        var bar = UiShape.Box(new Rect(center.X - length * 0.5f, center.Y - thickness * 0.5f, length, thickness), color, thickness * 0.5f);
        bar.Rotation = 45f;
        painter.DrawShape(bar);
        bar.Rotation = -45f;
        painter.DrawShape(bar);
    }
}
