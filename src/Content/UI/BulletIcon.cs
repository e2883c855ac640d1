/*
 * Draws a cartridge from five shapes painted back to front: bullet body, nose, case, rim and
 * highlight. All are placed as shares of the rectangle's shorter side around its centre, so the
 * picture scales without distortion. Later shapes cover the seams of earlier ones, so the paint
 * order matters.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>An upright cartridge: a brass case with a rim and a copper bullet; <see cref="Spent"/> draws it greyed.</summary>
public sealed class BulletIcon : Graphic
{
    private static readonly Color Brass = Color.FromHex("#F2C158");
    private static readonly Color BrassDark = Color.FromHex("#C98F2E");
    private static readonly Color Copper = Color.FromHex("#E07B4F");
    private static readonly Color Gray = Color.FromHex("#4A5175");
    private static readonly Color GrayDark = Color.FromHex("#3A4062");

    public bool Spent { get; set; }

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var s = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        GetCornerColors(out _, out _, out var tint, out _);
        // Multiplying by the graphic's own tint lets a colour or alpha set on the icon act on both
        // the fresh and the spent look.
        var caseColor = (Spent ? Gray : Brass) * tint;
        var shade = (Spent ? GrayDark : BrassDark) * tint;
        var tipColor = (Spent ? Gray : Copper) * tint;

        // With s = 100 the rim starts 44 below the centre and the nose tip ends 40 above it.
        var bottom = c.Y - s * 0.44f;
        var width = s * 0.34f;
        // Bullet first, so the case's mouth covers its base.
        var noseBase = bottom + s * 0.56f;
        painter.DrawShape(UiShape.Box(new Rect(c.X - width * 0.42f, noseBase - s * 0.08f, width * 0.84f, s * 0.14f), tipColor, s * 0.02f));
        // The triangle's base lies 0.02 s below the top of the bullet's body, so the two overlap
        // and leave no gap.
        painter.DrawShape(UiShape.Triangle(new Vector2(c.X - width * 0.42f, noseBase + s * 0.04f), new Vector2(c.X, c.Y + s * 0.4f), new Vector2(c.X + width * 0.42f, noseBase + s * 0.04f), tipColor, s * 0.05f));
        painter.DrawShape(UiShape.Box(new Rect(c.X - width * 0.5f, bottom + s * 0.06f, width, s * 0.46f), caseColor, s * 0.03f));
        painter.DrawShape(UiShape.Box(new Rect(c.X - width * 0.56f, bottom, width * 1.12f, s * 0.07f), shade, s * 0.02f));
        // A lit edge down the case.
        painter.DrawShape(UiShape.Box(new Rect(c.X - width * 0.3f, bottom + s * 0.12f, width * 0.14f, s * 0.34f), Color.White.WithAlpha(0.28f * tint.A), s * 0.02f));
    }
}
