using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The game's crosshair mark: two rings, four sight lines that stop short of the centre, and a bright centre dot.</summary>
public sealed class TargetEmblem : Graphic
{
    public Color RingColor { get; set; } = UIStyle.TextMain;

    public Color AccentColor { get; set; } = UIStyle.Pink;

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        GetCornerColors(out _, out _, out var tint, out _);
        var ring = RingColor * tint;
        var accent = AccentColor * tint;

        // A faint halo of the accent behind everything.
        var halo = UiShape.Circle(c, s * 0.36f, accent.WithAlpha(accent.A * 0.28f));
        halo.Softness = s * 0.22f;
        painter.DrawShape(halo);

        painter.DrawShape(UiShape.Ring(c, s * 0.5f, s * 0.03f, ring));
        painter.DrawShape(UiShape.Ring(c, s * 0.29f, s * 0.022f, ring.WithAlpha(ring.A * 0.75f)));

        // Sight lines reach past the outer ring and leave the centre open.
        var thickness = s * 0.026f;
        const float inner = 0.12f;
        const float outer = 0.6f;
        var length = (outer - inner) * s;
        for (var i = 0; i < 4; i++)
        {
            var direction = i switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
            var middle = c + direction * ((inner + outer) * 0.5f * s);
            var horizontal = direction.Y == 0f;
            var size = horizontal ? new Vector2(length, thickness) : new Vector2(thickness, length);
            painter.DrawShape(UiShape.Box(new Rect(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y), ring, thickness * 0.5f));
        }

        var dotGlow = UiShape.Circle(c, s * 0.085f, accent.WithAlpha(accent.A * 0.6f));
        dotGlow.Softness = s * 0.06f;
        painter.DrawShape(dotGlow);
        painter.DrawShape(UiShape.Circle(c, s * 0.045f, accent));
    }
}
