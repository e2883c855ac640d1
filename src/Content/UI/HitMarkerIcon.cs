using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The hit marker: four short strokes round an open centre, along the diagonals, so the target stays in view.</summary>
public sealed class HitMarkerIcon : Graphic
{
    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        GetCornerColors(out _, out _, out var color, out _);
        var length = s * 0.3f;
        var thickness = s * 0.1f;
        var reach = s * 0.33f;
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
            var centre = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            // A dark edge under each stroke keeps it readable on bright sky and pale wood alike.
            var edge = UiShape.Box(new Rect(centre.X - length * 0.5f - 3f, centre.Y - thickness * 0.5f - 3f, length + 6f, thickness + 6f), UIStyle.Night.WithAlpha(0.75f * color.A), thickness);
            edge.Rotation = 45f + i * 90f;
            painter.DrawShape(edge);
            var stroke = UiShape.Box(new Rect(centre.X - length * 0.5f, centre.Y - thickness * 0.5f, length, thickness), color, thickness * 0.5f);
            stroke.Rotation = 45f + i * 90f;
            painter.DrawShape(stroke);
        }
    }
}
