using System.Numerics;

namespace Vellomar.Tamble.Content.Art;

/// <summary>Plane outlines: triangulation, convex hulls, rounding and the regular shapes the models are cut from.</summary>
internal static class Polygon2D
{
    /// <summary>
    /// Ear-clipping triangulation of a simple outline (either orientation). Returns index triples into the outline.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var result = new List<int>();
        var n = outline.Count;
        if (n < 3) return result;
        var indices = new List<int>(n);
        var ccw = SignedArea(outline) >= 0f;
        for (var i = 0; i < n; i++) indices.Add(ccw ? i : n - 1 - i);
        var guard = n * n;
        while (indices.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < indices.Count; i++)
            {
                var a = indices[(i + indices.Count - 1) % indices.Count];
                var b = indices[i];
                var c = indices[(i + 1) % indices.Count];
                if (!IsEar(outline, indices, a, b, c)) continue;
                result.Add(a);
                result.Add(b);
                result.Add(c);
                indices.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline (collinear runs) has no strict ear left: drop the flattest corner.
            if (!clipped)
            {
                result.Add(indices[^1]);
                result.Add(indices[0]);
                result.Add(indices[1]);
                indices.RemoveAt(0);
            }
        }
        if (indices.Count == 3)
        {
            result.Add(indices[0]);
            result.Add(indices[1]);
            result.Add(indices[2]);
        }
        return result;
    }

    /// <summary>Positive for a counter-clockwise outline.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>The convex hull, counter-clockwise, without repeated or collinear points (monotone chain).</summary>
    public static List<int> ConvexHull(IReadOnlyList<Vector2> points)
    {
        var order = Enumerable.Range(0, points.Count).ToList();
        order.Sort((i, j) => points[i].X != points[j].X ? points[i].X.CompareTo(points[j].X) : points[i].Y.CompareTo(points[j].Y));
        var hull = new List<int>(points.Count * 2);
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var index in order)
            {
                while (hull.Count >= start + 2 && Cross(points[hull[^2]], points[hull[^1]], points[index]) <= 1e-12f) hull.RemoveAt(hull.Count - 1);
                hull.Add(index);
            }
            hull.RemoveAt(hull.Count - 1);
            order.Reverse();
        }
        return hull;
    }

    /// <summary>Rounds a closed outline by corner cutting; each pass doubles the points.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> outline, int passes)
    {
        var current = outline.ToList();
        for (var p = 0; p < passes; p++)
        {
            var next = new List<Vector2>(current.Count * 2);
            for (var i = 0; i < current.Count; i++)
            {
                var a = current[i];
                var b = current[(i + 1) % current.Count];
                next.Add(Vector2.Lerp(a, b, 0.25f));
                next.Add(Vector2.Lerp(a, b, 0.75f));
            }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A closed outline from its right half, given from the bottom on the axis up to the top on the axis: the half
    /// is mirrored onto the left, counter-clockwise overall.
    /// </summary>
    public static List<Vector2> MirrorHalf(IReadOnlyList<Vector2> rightHalf)
    {
        var outline = new List<Vector2>(rightHalf.Count * 2);
        outline.AddRange(rightHalf);
        for (var i = rightHalf.Count - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (MathF.Abs(p.X) < 1e-6f) continue;
            outline.Add(new Vector2(-p.X, p.Y));
        }
        return outline;
    }

    /// <summary>A regular polygon, counter-clockwise, starting at the angle (radians from +X).</summary>
    public static List<Vector2> Circle(Vector2 center, float radius, int segments, float startAngle = 0f)
    {
        var points = new List<Vector2>(segments);
        for (var i = 0; i < segments; i++)
        {
            var angle = startAngle + MathF.Tau * i / segments;
            points.Add(center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
        return points;
    }

    /// <summary>A rectangle with rounded corners, counter-clockwise.</summary>
    public static List<Vector2> RoundedRectangle(Vector2 center, Vector2 size, float radius, int cornerSteps = 4)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, h.Y));
        var points = new List<Vector2>();
        ReadOnlySpan<Vector2> corners = [new(1, -1), new(1, 1), new(-1, 1), new(-1, -1)];
        for (var c = 0; c < 4; c++)
        {
            var corner = center + corners[c] * (h - new Vector2(radius));
            var start = -MathF.PI / 2f + c * MathF.PI / 2f;
            for (var k = 0; k <= cornerSteps; k++)
            {
                var angle = start + MathF.PI / 2f * k / cornerSteps;
                points.Add(corner + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        return points;
    }

    private static bool IsEar(IReadOnlyList<Vector2> outline, List<int> indices, int a, int b, int c)
    {
        var pa = outline[a];
        var pb = outline[b];
        var pc = outline[c];
        if (Cross(pa, pb, pc) <= 1e-10f) return false;
        foreach (var index in indices)
        {
            if (index == a || index == b || index == c) continue;
            var p = outline[index];
            if (Cross(pa, pb, p) >= 0f && Cross(pb, pc, p) >= 0f && Cross(pc, pa, p) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
