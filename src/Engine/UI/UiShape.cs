using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>
/// One anti-aliased shape for <see cref="UiPainter.DrawShape"/>, in the painting graphic's local units: a rounded box
/// or a triangle, with corner colours, an optional outline (or only the outline), a soft edge, a partial fill and an
/// optional sprite stretched over the box.
/// </summary>
public struct UiShape
{
    /// <summary>Box or triangle.</summary>
    public UiShapeKind Kind;

    /// <summary>The box (or the triangle's bounds) in local units.</summary>
    public Rect Rect;

    /// <summary>Degrees about the centre of <see cref="Rect"/>, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Corner radius of a box, or the rounding of a triangle, in local units.</summary>
    public float CornerRadius;

    /// <summary>Width of the outline band inside the edge, in local units; 0 for none.</summary>
    public float OutlineWidth;

    /// <summary>Colour of the outline band.</summary>
    public Color OutlineColor;

    /// <summary>Draw only the outline band (a ring, a frame).</summary>
    public bool Hollow;

    /// <summary>Feathers the edge over this many local units (shadows, glows); 0 is a crisp edge.</summary>
    public float Softness;

    /// <summary>Corner colours, blended across the shape.</summary>
    public Color BottomLeft;
    public Color BottomRight;
    public Color TopLeft;
    public Color TopRight;

    /// <summary>Reveal only part of the shape by <see cref="FillMethod"/>.</summary>
    public bool Filled;

    /// <summary>How a partial fill reveals the shape.</summary>
    public FillMethod FillMethod;
    /// <summary>Where a partial fill starts.</summary>
    public FillOrigin FillOrigin;

    /// <summary>0..1.</summary>
    public float FillAmount;

    /// <summary>Radial fills turn clockwise.</summary>
    public bool FillClockwise;

    /// <summary>A sprite stretched over the box, multiplied by the colours; null for a flat colour.</summary>
    public Sprite? Sprite;

    /// <summary>Triangle points in local units.</summary>
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;

    /// <summary>A flat box.</summary>
    public static UiShape Box(Rect rect, Color color, float cornerRadius = 0f) => new()
    {
        Kind = UiShapeKind.Box,
        Rect = rect,
        CornerRadius = cornerRadius,
        BottomLeft = color,
        BottomRight = color,
        TopLeft = color,
        TopRight = color,
        FillAmount = 1f,
    };

    /// <summary>A circle of a radius about a centre.</summary>
    public static UiShape Circle(Vector2 center, float radius, Color color) =>
        Box(new Rect(center.X - radius, center.Y - radius, radius * 2f, radius * 2f), color, radius);

    /// <summary>A ring (a hollow circle) of an outer radius and a thickness.</summary>
    public static UiShape Ring(Vector2 center, float radius, float thickness, Color color)
    {
        var shape = Circle(center, radius, Color.Clear);
        shape.OutlineWidth = thickness;
        shape.OutlineColor = color;
        shape.Hollow = true;
        return shape;
    }

    /// <summary>A flat triangle, rounded by a radius.</summary>
    public static UiShape Triangle(Vector2 a, Vector2 b, Vector2 c, Color color, float rounding = 0f)
    {
        var min = Vector2.Min(Vector2.Min(a, b), c) - new Vector2(rounding);
        var max = Vector2.Max(Vector2.Max(a, b), c) + new Vector2(rounding);
        return new UiShape
        {
            Kind = UiShapeKind.Triangle,
            Rect = Rect.MinMax(min, max),
            CornerRadius = rounding,
            BottomLeft = color,
            BottomRight = color,
            TopLeft = color,
            TopRight = color,
            FillAmount = 1f,
            A = a,
            B = b,
            C = c,
        };
    }

    /// <summary>Sets all four corner colours.</summary>
    public void SetColor(Color color) => BottomLeft = BottomRight = TopLeft = TopRight = color;

    /// <summary>Reveals part of the shape.</summary>
    public void SetFill(FillMethod method, float amount, FillOrigin origin = FillOrigin.Bottom, bool clockwise = true)
    {
        Filled = true;
        FillMethod = method;
        FillAmount = MathUtil.Clamp01(amount);
        FillOrigin = origin;
        FillClockwise = clockwise;
    }
}
