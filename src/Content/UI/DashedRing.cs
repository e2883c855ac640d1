using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>A ring of short rounded dashes around the rectangle's centre; spin its transform to make it turn.</summary>
public sealed class DashedRing : Graphic
{
    public int Dashes { get; set; } = 36;

    /// <summary>Dash length as a share of the gap-and-dash pitch.</summary>
    public float DashShare { get; set; } = 0.45f;

    /// <summary>Thickness as a share of the side.</summary>
    public float Thickness { get; set; } = 0.018f;

    protected override void OnPaint(UiPainter painter)
    {
        if (Dashes <= 0) return;
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        var thickness = s * Thickness;
        var radius = s * 0.5f - thickness;
        var pitch = MathF.Tau * radius / Dashes;
        var length = pitch * DashShare;
        GetCornerColors(out _, out _, out var color, out _);
        for (var i = 0; i < Dashes; i++)
        {
            var degrees = i * 360f / Dashes;
            var radians = degrees * MathUtil.Deg2Rad;
            var at = c + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
            // Every third dash is longer, like the marks of a scope.
            var dash = i % 3 == 0 ? length * 1.6f : length;
            var shape = UiShape.Box(new Rect(at.X - thickness * 0.5f, at.Y - dash * 0.5f, thickness, dash), color, thickness * 0.5f);
            shape.Rotation = degrees;
            painter.DrawShape(shape);
        }
    }
}
