using System.Numerics;

namespace Vellomar.Engine.Geometry;

public static partial class Polygon2D
{
    /// <summary>Whether the point lies inside the outline (even-odd rule, so either turning direction; a crossing outline's overlaps count as outside).</summary>
    public static bool Contains(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            if (Crosses(outline[i], outline[j], p)) inside = !inside;
        }
        return inside;
    }

    /// <summary>The distance from the point to the outline's edges, negative inside (see <see cref="Contains"/>): the edge of shapes drawn into pixels.</summary>
    public static float SignedDistance(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if (Crosses(a, b, p)) inside = !inside;
        }
        return inside ? -best : best;
    }

    // Whether edge a-b crosses the ray from p towards +X.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 p) =>
        (a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X;
}
