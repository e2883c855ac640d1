using System.Numerics;
using Vellomar.Engine;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Splits a closed convex solid into the Voronoi cells of a set of seeds: each cell is the solid clipped by the
/// planes halfway to every other seed, and each cut is closed with a flat cap in the break colour. Neighbouring
/// cells share their cut planes, so the pieces fill the solid without gaps or overlaps.
/// </summary>
internal static class ConvexFracture
{
    private const float Epsilon = 1e-6f;

    public static List<ShapeBuilder> Split(ShapeBuilder solid, IReadOnlyList<Vector3> seeds, Color breakColor)
    {
        var source = solid.ToTriangleSoup();
        var pieces = new List<ShapeBuilder>(seeds.Count);
        for (var i = 0; i < seeds.Count; i++)
        {
            var cell = source;
            for (var j = 0; j < seeds.Count && cell.Count > 0; j++)
            {
                if (j == i) continue;
                var offset = seeds[j] - seeds[i];
                if (offset.LengthSquared() < 1e-12f) continue;
                var normal = Vector3.Normalize(offset);
                cell = Clip(cell, normal, Vector3.Dot(normal, (seeds[i] + seeds[j]) * 0.5f), breakColor);
            }
            if (cell.Count == 0) continue;
            var piece = new ShapeBuilder();
            piece.AddTriangleSoup(cell);
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>Keeps the part of a convex triangle soup where dot(normal, p) ≤ distance and caps the cut.</summary>
    public static List<SolidVertex> Clip(List<SolidVertex> soup, Vector3 normal, float distance, Color capColor)
    {
        var anyOutside = false;
        foreach (var v in soup)
        {
            if (Vector3.Dot(normal, v.Position) - distance > Epsilon)
            {
                anyOutside = true;
                break;
            }
        }
        if (!anyOutside) return soup;

        var result = new List<SolidVertex>(soup.Count);
        var cut = new List<Vector3>();
        Span<SolidVertex> polygon = stackalloc SolidVertex[4];
        for (var t = 0; t + 2 < soup.Count; t += 3)
        {
            var count = 0;
            for (var e = 0; e < 3; e++)
            {
                var p = soup[t + e];
                var q = soup[t + (e + 1) % 3];
                var dp = Vector3.Dot(normal, p.Position) - distance;
                var dq = Vector3.Dot(normal, q.Position) - distance;
                if (dp <= Epsilon) polygon[count++] = p;
                if ((dp <= Epsilon) != (dq <= Epsilon))
                {
                    var at = SolidVertex.Lerp(p, q, dp / (dp - dq));
                    polygon[count++] = at;
                    cut.Add(at.Position);
                }
                else if (MathF.Abs(dp) <= Epsilon)
                {
                    cut.Add(p.Position);
                }
            }
            for (var k = 1; k + 1 < count; k++)
            {
                result.Add(polygon[0]);
                result.Add(polygon[k]);
                result.Add(polygon[k + 1]);
            }
        }
        AddCap(result, cut, normal, capColor);
        return result;
    }

    // The cut of a convex solid by a plane is one convex polygon: the hull of the cut points, facing out of the kept side.
    private static void AddCap(List<SolidVertex> result, List<Vector3> cut, Vector3 normal, Color color)
    {
        if (cut.Count < 3) return;
        var tangent = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var bitangent = Vector3.Cross(normal, tangent);
        var flat = new List<Vector2>(cut.Count);
        foreach (var p in cut) flat.Add(new Vector2(Vector3.Dot(p, tangent), Vector3.Dot(p, bitangent)));
        var hull = Polygon2D.ConvexHull(flat);
        if (hull.Count < 3) return;
        var a = cut[hull[0]];
        for (var k = 1; k + 1 < hull.Count; k++)
        {
            var b = cut[hull[k]];
            var c = cut[hull[k + 1]];
            var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
            result.Add(new SolidVertex(a, normal, flat[hull[0]], color));
            result.Add(new SolidVertex(flip ? c : b, normal, flat[flip ? hull[k + 1] : hull[k]], color));
            result.Add(new SolidVertex(flip ? b : c, normal, flat[flip ? hull[k] : hull[k + 1]], color));
        }
    }
}
