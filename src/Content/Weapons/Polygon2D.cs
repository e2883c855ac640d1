using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>Plane outlines for extruded parts: orientation, inward offsets, corner rounding and triangulation.</summary>
internal static class Polygon2D
{
    /// <summary>Twice the signed area; positive when the points run counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++) sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum;
    }

    /// <summary>The outward normal of each edge i (from point i to i + 1) of a counter-clockwise outline.</summary>
    public static Vector2[] EdgeNormals(ReadOnlySpan<Vector2> points)
    {
        var normals = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[(i + 1) % points.Length] - points[i];
            var length = d.Length();
            normals[i] = length > 1e-9f ? new Vector2(d.Y, -d.X) / length : Vector2.Zero;
        }
        return normals;
    }

    /// <summary>Each point moved inwards by distance along its corner's mitre, limited so sharp corners do not shoot off.</summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> edgeNormals, float distance)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = edgeNormals[(i + points.Length - 1) % points.Length];
            var after = edgeNormals[i];
            var mitre = before + after;
            mitre = mitre.LengthSquared() > 1e-12f ? Vector2.Normalize(mitre) : after;
            var stretch = MathF.Max(Vector2.Dot(mitre, after), 0.45f);
            result[i] = points[i] - mitre * (distance / stretch);
        }
        return result;
    }

    /// <summary>Rounds the corners of a closed outline by corner cutting (each pass doubles the points).</summary>
    public static Vector2[] Smooth(ReadOnlySpan<Vector2> points, int passes, bool closed = true)
    {
        var current = points.ToArray();
        for (var pass = 0; pass < passes; pass++)
        {
            var next = new List<Vector2>(current.Length * 2);
            var count = closed ? current.Length : current.Length - 1;
            if (!closed) next.Add(current[0]);
            for (var i = 0; i < count; i++)
            {
                var a = current[i];
                var b = current[(i + 1) % current.Length];
                next.Add(Vector2.Lerp(a, b, 0.25f));
                next.Add(Vector2.Lerp(a, b, 0.75f));
            }
            if (!closed) next.Add(current[^1]);
            current = [.. next];
        }
        return current;
    }

    /// <summary>Ear-clipping triangulation of a simple counter-clockwise outline; writes index triples.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        var remaining = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++) remaining.Add(i);
        var guard = points.Length * points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                var ib = remaining[k];
                var ic = remaining[(k + 1) % remaining.Count];
                if (!IsEar(points, remaining, ia, ib, ic)) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // A degenerate outline: take the rest as a fan rather than loop forever.
            if (!clipped) break;
        }
        for (var k = 1; k + 1 < remaining.Count; k++)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[k]);
            triangles.Add(remaining[k + 1]);
        }
    }

    private static bool IsEar(ReadOnlySpan<Vector2> points, List<int> remaining, int ia, int ib, int ic)
    {
        Vector2 a = points[ia], b = points[ib], c = points[ic];
        if (Cross(b - a, c - b) <= 1e-12f) return false;
        foreach (var index in remaining)
        {
            if (index == ia || index == ib || index == ic) continue;
            if (Inside(points[index], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
