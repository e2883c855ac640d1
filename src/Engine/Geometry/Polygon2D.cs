using System.Numerics;

namespace Vellomar.Engine.Geometry;

/// <summary>
/// Plane outlines as point lists, closed from the last point back to the first: area and turning direction, edge
/// normals and insets, corner rounding, the regular shapes parts are cut from, triangulation and convex hulls.
/// Counter-clockwise means the usual way round with X to the right and Y up.
/// </summary>
public static partial class Polygon2D
{
    /// <summary>The enclosed area, positive for a counter-clockwise outline and negative for a clockwise one.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>The outward unit normal of each edge i (from point i to i + 1) of a counter-clockwise outline; zero for an edge of no length.</summary>
    public static Vector2[] EdgeNormals(ReadOnlySpan<Vector2> outline)
    {
        var normals = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var d = outline[(i + 1) % outline.Length] - outline[i];
            var length = d.Length();
            normals[i] = length > 1e-9f ? new Vector2(d.Y, -d.X) / length : Vector2.Zero;
        }
        return normals;
    }

    /// <summary>
    /// Each point moved inwards by <paramref name="distance"/> along its corner's mitre (from <see cref="EdgeNormals"/>),
    /// the stretch at sharp corners limited so they do not shoot off.
    /// </summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Vector2> edgeNormals, float distance)
    {
        if (edgeNormals.Length != outline.Length) throw new ArgumentException($"{edgeNormals.Length} edge normals for {outline.Length} points.", nameof(edgeNormals));
        var result = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var before = edgeNormals[(i + outline.Length - 1) % outline.Length];
            var after = edgeNormals[i];
            var mitre = before + after;
            mitre = mitre.LengthSquared() > 1e-12f ? Vector2.Normalize(mitre) : after;
            var stretch = MathF.Max(Vector2.Dot(mitre, after), 0.45f);
            result[i] = outline[i] - mitre * (distance / stretch);
        }
        return result;
    }

    /// <summary>
    /// Rounds the corners by corner cutting: each pass puts two points on every edge, a quarter from either end, so the
    /// point count doubles. An open polyline keeps its two end points.
    /// </summary>
    public static Vector2[] Smooth(ReadOnlySpan<Vector2> points, int passes, bool closed = true)
    {
        var current = points.ToArray();
        for (var pass = 0; pass < passes && current.Length >= 2; pass++)
        {
            var edges = closed ? current.Length : current.Length - 1;
            var next = new Vector2[2 * edges + (closed ? 0 : 2)];
            var k = 0;
            if (!closed) next[k++] = current[0];
            for (var i = 0; i < edges; i++)
            {
                var a = current[i];
                var b = current[(i + 1) % current.Length];
                next[k++] = Vector2.Lerp(a, b, 0.25f);
                next[k++] = Vector2.Lerp(a, b, 0.75f);
            }
            if (!closed) next[k] = current[^1];
            current = next;
        }
        return current;
    }

    /// <summary>
    /// A closed outline from its right half, given from the bottom on the axis up to the top on the axis: the half is
    /// mirrored onto the left (points on the axis are not repeated), counter-clockwise overall.
    /// </summary>
    public static Vector2[] MirrorHalf(ReadOnlySpan<Vector2> rightHalf)
    {
        var outline = new List<Vector2>(rightHalf.Length * 2);
        outline.AddRange(rightHalf);
        for (var i = rightHalf.Length - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (MathF.Abs(p.X) < 1e-6f) continue;
            outline.Add(new Vector2(-p.X, p.Y));
        }
        return [.. outline];
    }

    /// <summary>A regular polygon, counter-clockwise, its first point at <paramref name="startAngle"/> (radians from +X).</summary>
    public static Vector2[] Circle(Vector2 center, float radius, int segments, float startAngle = 0f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(startAngle + MathF.Tau * i / segments);
            points[i] = center + new Vector2(cos, sin) * radius;
        }
        return points;
    }

    /// <summary>
    /// A rectangle with rounded corners, counter-clockwise from the top-right corner's arc, <paramref name="cornerSteps"/>
    /// + 1 points per corner (0 steps: one point per corner, cut at 45 degrees). The radius is limited to half the shorter side.
    /// </summary>
    public static Vector2[] RoundedRectangle(Vector2 center, Vector2 size, float radius, int cornerSteps = 4)
    {
        var points = new Vector2[4 * (cornerSteps + 1)];
        RoundedRectangle(center, size, radius, cornerSteps, points, default);
        return points;
    }

    /// <summary>
    /// The rounded rectangle written into <paramref name="points"/> (4 × (steps + 1) of them), with each point's outward
    /// normal into <paramref name="normals"/> unless that is empty.
    /// </summary>
    public static void RoundedRectangle(Vector2 center, Vector2 size, float radius, int cornerSteps, Span<Vector2> points, Span<Vector2> normals)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cornerSteps);
        var count = 4 * (cornerSteps + 1);
        if (points.Length < count || (!normals.IsEmpty && normals.Length < count)) throw new ArgumentException($"A rounded rectangle of {cornerSteps} corner steps has {count} points.");
        var h = size * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, h.Y));
        var inner = h - new Vector2(r);
        ReadOnlySpan<Vector2> corners = [new(1f, 1f), new(-1f, 1f), new(-1f, -1f), new(1f, -1f)];
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var arcCenter = center + corners[corner] * inner;
            for (var j = 0; j <= cornerSteps; j++)
            {
                var angle = MathF.PI / 2f * (corner + (cornerSteps == 0 ? 0.5f : j / (float)cornerSteps));
                var (sin, cos) = MathF.SinCos(angle);
                var normal = new Vector2(cos, sin);
                if (!normals.IsEmpty) normals[k] = normal;
                points[k++] = arcCenter + normal * r;
            }
        }
    }
}
