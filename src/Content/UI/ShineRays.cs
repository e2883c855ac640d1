using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>Rays of light fanning out from the centre over a soft glow, the shine behind a result; turn it to make it sparkle.</summary>
public sealed class ShineRays : Graphic
{
    public int Rays { get; set; } = 14;

    /// <summary>Each ray's width as a share of the gap between rays.</summary>
    public float RayShare { get; set; } = 0.45f;

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        GetCornerColors(out _, out _, out var color, out _);
        var glow = UiShape.Circle(c, radius * 0.55f, color.WithAlpha(color.A * 0.8f));
        glow.Softness = radius * 0.45f;
        painter.DrawShape(glow);
        var step = MathF.Tau / Rays;
        var half = step * RayShare * 0.5f;
        for (var i = 0; i < Rays; i++)
        {
            var angle = i * step;
            var a = c + new Vector2(MathF.Cos(angle - half), MathF.Sin(angle - half)) * radius;
            var b = c + new Vector2(MathF.Cos(angle + half), MathF.Sin(angle + half)) * radius;
            var ray = UiShape.Triangle(c, a, b, color.WithAlpha(color.A * 0.55f));
            ray.Softness = radius * 0.04f;
            painter.DrawShape(ray);
        }
    }
}
