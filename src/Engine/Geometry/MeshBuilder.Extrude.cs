using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    // Neighbouring edges of an outline that turn more than this keep a crisp edge between their sides.
    private const float SmoothTurnDegrees = 38f;

    /// <summary>
    /// Extrudes an outline in the XY plane (either turning direction, concave allowed) from zFront to zBack: the front
    /// faces -Z. Front and back are triangulated by <see cref="Polygon2D.Triangulate"/>; front UVs are the points' X and
    /// Y, back ones mirrored so the texture reads the right way round from behind, sides run around and across in metres.
    /// Smooth sides suit round outlines, flat ones cut shapes.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float zFront, float zBack, Color front, Color back, Color side, bool smoothSides = false) =>
        AddExtrusion(outline, zFront, zBack, front, back, _ => side, smoothSides);

    /// <summary>As above, with a colour per side: side i runs from outline point i to the next.</summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, float zFront, float zBack, Color front, Color back, Func<int, Color> sideColor, bool smoothSides = false)
    {
        var n = outline.Length;
        if (n < 3) return;
        var triangles = new List<int>(3 * (n - 2));
        Polygon2D.Triangulate(outline, triangles);
        var frontFirst = VertexCount;
        foreach (var p in outline) AddVertex(new Vector3(p, zFront), -Vector3.UnitZ, p * UvScale, front);
        var backFirst = VertexCount;
        foreach (var p in outline) AddVertex(new Vector3(p, zBack), Vector3.UnitZ, new Vector2(-p.X, p.Y) * UvScale, back);
        for (var t = 0; t < triangles.Count; t += 3)
        {
            AddTriangle(frontFirst + triangles[t], frontFirst + triangles[t + 1], frontFirst + triangles[t + 2], -Vector3.UnitZ);
            AddTriangle(backFirst + triangles[t], backFirst + triangles[t + 1], backFirst + triangles[t + 2], Vector3.UnitZ);
        }
        // Side normals point away from the outline's inside, whichever way it turns.
        var outward = Polygon2D.SignedArea(outline) >= 0f ? 1f : -1f;
        var depth = MathF.Abs(zBack - zFront);
        var around = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var normal = SideNormal(a, b, outward);
            var na = smoothSides ? Vector3.Normalize(SideNormal(outline[(i + n - 1) % n], a, outward) + normal) : normal;
            var nb = smoothSides ? Vector3.Normalize(normal + SideNormal(b, outline[(i + 2) % n], outward)) : normal;
            var length = Vector2.Distance(a, b);
            var color = sideColor(i);
            var q0 = AddVertex(new Vector3(a, zFront), na, new Vector2(around, 0f) * UvScale, color);
            var q1 = AddVertex(new Vector3(b, zFront), nb, new Vector2(around + length, 0f) * UvScale, color);
            var q2 = AddVertex(new Vector3(b, zBack), nb, new Vector2(around + length, depth) * UvScale, color);
            var q3 = AddVertex(new Vector3(a, zBack), na, new Vector2(around, depth) * UvScale, color);
            AddQuad(q0, q1, q2, q3, normal);
            around += length;
        }
    }

    /// <summary>
    /// A side outline given as (z, y) points (either turning direction) thickened symmetrically across X to
    /// ±<paramref name="halfWidth"/>, its rims rounded by <paramref name="bevel"/> in <paramref name="steps"/> bands:
    /// stocks, grips and frames drawn as a silhouette. Sides that turn gently are shaded smooth; planar UVs.
    /// </summary>
    public void AddRoundedExtrusion(ReadOnlySpan<Vector2> outline, float halfWidth, float bevel, int steps = 2)
    {
        if (outline.Length < 3) return;
        var points = outline.ToArray();
        if (Polygon2D.SignedArea(points) < 0f) Array.Reverse(points);
        var edges = Polygon2D.EdgeNormals(points);
        var b = Math.Clamp(bevel, 0f, halfWidth * 0.95f);
        if (b < 1e-5f) steps = 0;
        var cosSmooth = MathF.Cos(SmoothTurnDegrees * MathF.PI / 180f);

        // Bands from the left face round to the right face: 0 is the left cap's rim, the last the right's.
        var bands = new RimBand[2 * steps + 2];
        for (var j = steps; j >= 0; j--) bands[steps - j] = Band(j, -1f);
        for (var j = 0; j <= steps; j++) bands[steps + 1 + j] = Band(j, 1f);
        var rings = new Vector2[bands.Length][];
        for (var k = 0; k < bands.Length; k++) rings[k] = Polygon2D.Inset(points, edges, bands[k].Inset);

        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var edge = edges[i];
            if (edge == Vector2.Zero) continue;
            var before = edges[(i + n - 1) % n];
            var after = edges[next];
            var start = Vector2.Dot(before, edge) > cosSmooth ? Vector2.Normalize(before + edge) : edge;
            var end = Vector2.Dot(after, edge) > cosSmooth ? Vector2.Normalize(after + edge) : edge;
            int previousA = -1, previousB = -1;
            for (var k = 0; k < bands.Length; k++)
            {
                var a = RimVertex(rings[k][i], start, bands[k]);
                var c = RimVertex(rings[k][next], end, bands[k]);
                if (k > 0) AddQuadAlongNormals(previousA, a, c, previousB);
                previousA = a;
                previousB = c;
            }
        }

        var triangles = new List<int>(3 * (n - 2));
        Polygon2D.Triangulate(rings[0], triangles);
        SlabCap(rings[0], triangles, -halfWidth);
        SlabCap(rings[^1], triangles, halfWidth);

        RimBand Band(int j, float side)
        {
            var angle = steps == 0 ? 0f : MathF.PI / 2f * j / steps;
            var (sin, cos) = MathF.SinCos(angle);
            return new RimBand(side * (halfWidth - b + b * sin), b * (1f - cos), cos, side * sin);
        }
    }

    // One band of a rounded rim: its X, how far it sits inside the outline, and its normal's in-plane and X shares.
    private readonly record struct RimBand(float X, float Inset, float Cos, float Sin);

    private int RimVertex(Vector2 point, Vector2 normal2, RimBand band)
    {
        var position = new Vector3(band.X, point.Y, point.X);
        var normal = new Vector3(band.Sin, normal2.Y * band.Cos, normal2.X * band.Cos);
        return AddVertex(position, normal, ProjectUv(position, normal, Grain));
    }

    private void SlabCap(ReadOnlySpan<Vector2> ring, List<int> triangles, float x)
    {
        var normal = new Vector3(MathF.Sign(x), 0f, 0f);
        var first = VertexCount;
        foreach (var point in ring)
        {
            var position = new Vector3(x, point.Y, point.X);
            AddVertex(position, normal, ProjectUv(position, normal, Grain));
        }
        for (var t = 0; t + 2 < triangles.Count; t += 3) AddTriangleAlongNormals(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
    }

    // Outward normal of an outline's edge from a to b: right of the direction for a counter-clockwise outline (outward 1), left for a clockwise one.
    private static Vector3 SideNormal(Vector2 a, Vector2 b, float outward)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector3(d.Y * outward, -d.X * outward, 0f);
    }
}
