using System.Numerics;
using System.Runtime.InteropServices;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

/// <summary>
/// Cuts closed convex solids, given as triangle soups (three <see cref="MeshVertex"/> per triangle), by planes: the
/// part behind a plane is kept and the cut closed with a flat cap, so a solid stays closed however often it is cut.
/// <see cref="SplitIntoCells"/> breaks a solid into the Voronoi cells of seed points, pieces that share their cut
/// planes and so fill the solid without gaps or overlaps. One clipper reuses its buffers across every cut; it is not
/// for use from two threads at once.
/// </summary>
public sealed class ConvexClipper
{
    private const float Epsilon = 1e-6f;

    private readonly List<MeshVertex> _source = [];
    private readonly List<MeshVertex> _front = [];
    private readonly List<MeshVertex> _back = [];
    private readonly List<Vector3> _cut = [];
    private readonly List<Vector2> _flat = [];
    private readonly List<int> _hull = [];

    /// <summary>
    /// The solid split into one piece per seed: the points nearer that seed than any other. A seed whose cell misses
    /// the solid gives no piece. Cut faces get <paramref name="capColor"/>, flat normals and planar UVs in metres.
    /// </summary>
    public List<MeshBuilder> SplitIntoCells(MeshBuilder solid, ReadOnlySpan<Vector3> seeds, Color capColor)
    {
        _source.Clear();
        solid.GetTriangleSoup(_source);
        var pieces = new List<MeshBuilder>(seeds.Length);
        for (var i = 0; i < seeds.Length; i++)
        {
            var cell = _source;
            for (var j = 0; j < seeds.Length && cell.Count > 0; j++)
            {
                if (j == i) continue;
                var offset = seeds[j] - seeds[i];
                if (offset.LengthSquared() < 1e-12f) continue;
                var normal = Vector3.Normalize(offset);
                // The plane halfway between the seeds; the kept side holds seed i.
                var plane = new Plane(normal, -Vector3.Dot(normal, (seeds[i] + seeds[j]) * 0.5f));
                var target = cell == _front ? _back : _front;
                if (Clip(CollectionsMarshal.AsSpan(cell), plane, capColor, target)) cell = target;
            }
            if (cell.Count == 0) continue;
            var piece = new MeshBuilder();
            piece.AddTriangleSoup(CollectionsMarshal.AsSpan(cell));
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>
    /// Writes into <paramref name="result"/> (cleared first) the part of a closed convex triangle soup behind the plane
    /// (where <c>Dot(normal, p) + D ≤ 0</c>), capped where it was cut with a face towards the plane's normal. Returns
    /// false, leaving <paramref name="result"/> untouched, when nothing lies in front: the soup is kept whole.
    /// </summary>
    public bool Clip(ReadOnlySpan<MeshVertex> soup, Plane plane, Color capColor, List<MeshVertex> result)
    {
        var anyInFront = false;
        foreach (var v in soup)
        {
            if (Distance(plane, v.Position) > Epsilon)
            {
                anyInFront = true;
                break;
            }
        }
        if (!anyInFront) return false;

        result.Clear();
        _cut.Clear();
        Span<MeshVertex> polygon = stackalloc MeshVertex[4];
        for (var t = 0; t + 2 < soup.Length; t += 3)
        {
            var count = 0;
            for (var e = 0; e < 3; e++)
            {
                var p = soup[t + e];
                var q = soup[t + (e + 1) % 3];
                var dp = Distance(plane, p.Position);
                var dq = Distance(plane, q.Position);
                if (dp <= Epsilon) polygon[count++] = p;
                if ((dp <= Epsilon) != (dq <= Epsilon))
                {
                    var at = MeshVertex.Lerp(p, q, dp / (dp - dq));
                    polygon[count++] = at;
                    _cut.Add(at.Position);
                }
                else if (MathF.Abs(dp) <= Epsilon)
                {
                    _cut.Add(p.Position);
                }
            }
            for (var k = 1; k + 1 < count; k++)
            {
                result.Add(polygon[0]);
                result.Add(polygon[k]);
                result.Add(polygon[k + 1]);
            }
        }
        AddCap(result, plane.Normal, capColor);
        return true;
    }

    // Written out rather than Plane.DotCoordinate so every cut of a shared plane lands on the same floats.
    private static float Distance(in Plane plane, Vector3 p) => Vector3.Dot(plane.Normal, p) + plane.D;

    // The cut of a convex solid by a plane is one convex polygon: the hull of the cut points, facing out of the kept side.
    private void AddCap(List<MeshVertex> result, Vector3 normal, Color color)
    {
        if (_cut.Count < 3) return;
        var tangent = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var bitangent = Vector3.Cross(normal, tangent);
        _flat.Clear();
        foreach (var p in _cut) _flat.Add(new Vector2(Vector3.Dot(p, tangent), Vector3.Dot(p, bitangent)));
        _hull.Clear();
        Polygon2D.ConvexHull(CollectionsMarshal.AsSpan(_flat), _hull);
        if (_hull.Count < 3) return;
        var a = _cut[_hull[0]];
        for (var k = 1; k + 1 < _hull.Count; k++)
        {
            var b = _cut[_hull[k]];
            var c = _cut[_hull[k + 1]];
            var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;
            result.Add(new MeshVertex(a, normal, _flat[_hull[0]], color));
            result.Add(new MeshVertex(flip ? c : b, normal, _flat[flip ? _hull[k + 1] : _hull[k]], color));
            result.Add(new MeshVertex(flip ? b : c, normal, _flat[flip ? _hull[k] : _hull[k + 1]], color));
        }
    }
}
