/*
 * Paints a button picture from simple shapes in one flat colour. OnPaint reduces the rectangle to
 * its centre c and a side s, the shorter of width and height; Kind then selects shapes drawn in
 * place or a helper given c, s and the colour. Positions and sizes are fractions of s with y
 * upwards, so a picture scales as a whole and stays centred in a rectangle that is not square. The
 * two kinds of an on/off or aim pair share a helper, which draws their common part before its bool
 * decides the rest.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The shell's button pictures, built from rounded boxes, rings and triangles so they stay sharp at any size.</summary>
public sealed class ShellIcon : Graphic
{
    /// <summary>
    /// Play until set, as that is the enum's zero value. Setting it only stores the value, which
    /// OnPaint reads when it next runs.
    /// </summary>
    public ShellIconKind Kind { get; set; }

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        GetCornerColors(out _, out _, out var color, out _);
        // There is no default case, so a kind added to the enum paints nothing until it gets a
        // case here.
        switch (Kind)
        {
            case ShellIconKind.Play:
                painter.DrawShape(UiShape.Triangle(c + new Vector2(-0.3f, 0.38f) * s, c + new Vector2(0.4f, 0f) * s, c + new Vector2(-0.3f, -0.38f) * s, color, s * 0.06f));
                break;
            case ShellIconKind.Restart:
                PaintRestart(painter, c, s, color);
                break;
            case ShellIconKind.Home:
                painter.DrawShape(UiShape.Triangle(c + new Vector2(-0.5f, 0.02f) * s, c + new Vector2(0f, 0.46f) * s, c + new Vector2(0.5f, 0.02f) * s, color, s * 0.04f));
                // The walls rise to 0.06 s above the centre while the roof's base lies at 0.02 s,
                // and this overlap keeps a gap from opening between them.
                painter.DrawShape(UiShape.Box(new Rect(c.X - 0.32f * s, c.Y - 0.44f * s, 0.64f * s, 0.5f * s), color, s * 0.06f));
                break;
            case ShellIconKind.Gear:
                PaintGear(painter, c, s, color);
                break;
            case ShellIconKind.Sound:
            case ShellIconKind.SoundOff:
                PaintSpeaker(painter, c, s, color, Kind == ShellIconKind.Sound);
                break;
            case ShellIconKind.Vibration:
            case ShellIconKind.VibrationOff:
                PaintPhone(painter, c, s, color, Kind == ShellIconKind.Vibration);
                break;
            case ShellIconKind.AimInverted:
            case ShellIconKind.AimNormal:
                PaintAimArrows(painter, c, s, color, Kind == ShellIconKind.AimInverted);
                break;
        }
    }

    private static void PaintRestart(UiPainter painter, Vector2 c, float s, Color color)
    {
        var radius = s * 0.4f;
        var thickness = s * 0.13f;
        var arc = UiShape.Ring(c, radius, thickness, color);
        arc.Filled = true;
        arc.FillMethod = FillMethod.Radial360;
        arc.FillOrigin = FillOrigin.Top;
        arc.FillAmount = 0.8f;
        arc.FillClockwise = true;
        painter.DrawShape(arc);
        // The arrowhead sits where the arc ends, a fifth of a turn short of the top, pointing on round.
        var mid = radius - thickness * 0.5f;
        // The fill covers 0.8 of a turn clockwise from the top, so it stops 72 degrees to the left
        // of the top: about 0.32 s left of the centre and 0.10 s above it. The 0.2 here is 1 minus
        // FillAmount, and the two must change together.
        var end = c + new Vector2(-MathF.Sin(MathF.Tau * 0.2f), MathF.Cos(MathF.Tau * 0.2f)) * mid;
        var tangent = Vector2.Normalize(new Vector2(end.Y - c.Y, -(end.X - c.X)) * -1f);
        var normal = Vector2.Normalize(end - c);
        var tip = end + tangent * thickness * 1.4f;
        painter.DrawShape(UiShape.Triangle(end + normal * thickness * 1.3f, tip, end - normal * thickness * 1.3f, color, s * 0.02f));
    }

    private static void PaintGear(UiPainter painter, Vector2 c, float s, Color color)
    {
        const int teeth = 8;
        var tooth = new Rect(c.X - s * 0.09f, c.Y - s * 0.47f, s * 0.18f, s * 0.94f);
        // Each bar runs right through the centre and makes two opposite teeth, so four bars give
        // eight and the count must stay even.
        for (var i = 0; i < teeth / 2; i++)
        {
            var bar = UiShape.Box(tooth, color, s * 0.04f);
            // The bars stand at 22.5, 67.5, 112.5 and 157.5 degrees. The offset is half the 45
            // degree step, so another tooth count needs another offset.
            bar.Rotation = i * 180f / (teeth / 2) + 22.5f;
            painter.DrawShape(bar);
        }
        // The teeth reach 0.47 s from the centre and the ring 0.36 s, which leaves 0.11 s of each
        // tooth showing.
        painter.DrawShape(UiShape.Ring(c, s * 0.36f, s * 0.2f, color));
    }

    private static void PaintSpeaker(UiPainter painter, Vector2 c, float s, Color color, bool on)
    {
        // Shifting the speaker left makes room for the bars or the cross: its cone ends 0.02 s
        // left of the centre, and both marks start to the right of it.
        var x = c.X - s * 0.18f;
        painter.DrawShape(UiShape.Box(new Rect(x - s * 0.26f, c.Y - s * 0.14f, s * 0.2f, s * 0.28f), color, s * 0.04f));
        painter.DrawShape(UiShape.Triangle(new Vector2(x - s * 0.1f, c.Y), new Vector2(x + s * 0.16f, c.Y + s * 0.34f), new Vector2(x + s * 0.16f, c.Y - s * 0.34f), color, s * 0.03f));
        if (on)
        {
            // Two sound bars, the outer one taller, read as waves at icon sizes.
            painter.DrawShape(UiShape.Box(new Rect(x + s * 0.26f, c.Y - s * 0.14f, s * 0.08f, s * 0.28f), color, s * 0.04f));
            painter.DrawShape(UiShape.Box(new Rect(x + s * 0.42f, c.Y - s * 0.26f, s * 0.08f, s * 0.52f), color, s * 0.04f));
            return;
        }
        var cross = new Rect(c.X + s * 0.05f, c.Y - s * 0.035f, s * 0.36f, s * 0.07f);
        var bar = UiShape.Box(cross, color, s * 0.035f);
        bar.Rotation = 45f;
        painter.DrawShape(bar);
        bar.Rotation = -45f;
        painter.DrawShape(bar);
    }

    private static void PaintPhone(UiPainter painter, Vector2 c, float s, Color color, bool on)
    {
        var body = UiShape.Box(new Rect(c.X - s * 0.17f, c.Y - s * 0.3f, s * 0.34f, s * 0.6f), Color.Clear, s * 0.08f);
        body.Hollow = true;
        body.OutlineWidth = s * 0.07f;
        body.OutlineColor = color;
        painter.DrawShape(body);
        painter.DrawShape(UiShape.Box(new Rect(c.X - s * 0.05f, c.Y - s * 0.23f, s * 0.1f, s * 0.04f), color, s * 0.02f));
        if (!on)
        {
            var slash = UiShape.Box(new Rect(c.X - s * 0.45f, c.Y - s * 0.035f, s * 0.9f, s * 0.07f), color, s * 0.035f);
            slash.Rotation = -45f;
            painter.DrawShape(slash);
            return;
        }
        for (var side = -1; side <= 1; side += 2)
        {
            // Subtracting half the bar's width centres it 0.27 s from the middle on either side;
            // the next one sits at 0.39 s and is shorter, so the shaking seems to die away
            // outwards.
            painter.DrawShape(UiShape.Box(new Rect(c.X + side * s * 0.27f - s * 0.03f, c.Y - s * 0.14f, s * 0.06f, s * 0.28f), color, s * 0.03f));
            painter.DrawShape(UiShape.Box(new Rect(c.X + side * s * 0.39f - s * 0.03f, c.Y - s * 0.08f, s * 0.06f, s * 0.16f), color, s * 0.03f));
        }
    }

    // A reticle between two arrows: pointing away from it as a drag turns the aim, towards it when inverted.
    private static void PaintAimArrows(UiPainter painter, Vector2 c, float s, Color color, bool inverted)
    {
        painter.DrawShape(UiShape.Ring(c, s * 0.17f, s * 0.07f, color));
        painter.DrawShape(UiShape.Circle(c, s * 0.045f, color));
        for (var side = -1; side <= 1; side += 2)
        {
            var near = c.Y + side * s * 0.25f;
            var far = c.Y + side * s * 0.47f;
            // Swapping the two distances flips the arrow without moving it. Above the reticle the
            // normal arrow has its base at 0.25 s and its tip at 0.47 s, the inverted one the
            // reverse; side mirrors this below.
            var (tip, baseY) = inverted ? (near, far) : (far, near);
            painter.DrawShape(UiShape.Triangle(new Vector2(c.X - s * 0.17f, baseY), new Vector2(c.X, tip), new Vector2(c.X + s * 0.17f, baseY), color, s * 0.03f));
        }
    }
}
