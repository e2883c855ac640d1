/*
 * Turns a flat side silhouette into a solid with rounded rims. Extrude lists bands running from
 * the left face round to the right, insets the outline once per band, joins neighbouring rings
 * into walls and closes both sides with Cap. Vertices and triangles go into the builder's shared
 * lists, so Use must have chosen a material first.
 */
using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

internal sealed partial class ShapeBuilder
{
    /// <summary>
    /// A side outline, given as (z, y) points in either turning direction, thickened symmetrically along X with its
    /// rims rounded by bevel: stocks, grips and frames drawn as a silhouette.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float halfWidth, float bevel, int steps = 2)
    {
        var points = outline.ToArray();
        // Gives both input directions the same winding, so the edge normals and insets agree on
        // which side is outside. The points are a copy, so the caller's outline keeps its order.
        if (Polygon2D.SignedArea(points) < 0f) Array.Reverse(points);
        var edges = Polygon2D.EdgeNormals(points);
        var b = Math.Clamp(bevel, 0f, halfWidth * 0.95f);
        if (b < 1e-5f) steps = 0;
        var cosSmooth = MathF.Cos(SmoothTurnDegrees * MathF.PI / 180f);

        // Bands from the left face round to the right face: j = 0 is the left cap's rim, the last is the right's.
        var bands = new List<(float X, float Inset, float Cos, float Sin)>();
        for (var j = steps; j >= 0; j--) bands.Add(Band(j, -1f));
        for (var j = 0; j <= steps; j++) bands.Add(Band(j, 1f));
        var rings = new Vector2[bands.Count][];
        for (var k = 0; k < bands.Count; k++) rings[k] = Polygon2D.Inset(points, edges, bands[k].Inset);

        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var next = (i + 1) % n;
            var edge = edges[i];
            if (edge == Vector2.Zero) continue;
            var before = edges[(i + n - 1) % n];
            var after = edges[next];
            // Neighbours turning less than 38° share an averaged normal. A sharper turn, or a
            // neighbour with a zero normal, keeps the wall's own normal and so a crisp corner.
            var start = Vector2.Dot(before, edge) > cosSmooth ? Vector2.Normalize(before + edge) : edge;
            var end = Vector2.Dot(after, edge) > cosSmooth ? Vector2.Normalize(after + edge) : edge;
            int previousA = -1, previousB = -1;
            for (var k = 0; k < bands.Count; k++)
            {
                var band = bands[k];
                var a = WallVertex(rings[k][i], start, band);
                var c = WallVertex(rings[k][next], end, band);
                if (k > 0) Quad(previousA, a, c, previousB);
                previousA = a;
                previousB = c;
            }
        }

        var triangles = new List<int>();
        // The first and last rings have the same inset, so one triangulation fits both caps;
        // Triangle settles the winding from the normals.
        Polygon2D.Triangulate(rings[0], triangles);
        Cap(rings[0], triangles, -halfWidth);
        Cap(rings[^1], triangles, halfWidth);

        (float, float, float, float) Band(int j, float side)
        {
            var angle = steps == 0 ? 0f : MathF.PI / 2f * j / steps;
            var (sin, cos) = MathF.SinCos(angle);
            // Traces a quarter circle of radius b. With halfWidth 0.0185 and b 0.008, 0° gives X
            // 0.0105 and inset 0, 45° gives 0.0162 and 0.0023, and 90° gives 0.0185 and 0.008.
            return (side * (halfWidth - b + b * sin), b * (1f - cos), cos, side * sin);
        }
    }

    private int WallVertex(Vector2 point, Vector2 normal2, (float X, float Inset, float Cos, float Sin) band)
    {
        var position = new Vector3(band.X, point.Y, point.X);
        var normal = new Vector3(band.Sin, normal2.Y * band.Cos, normal2.X * band.Cos);
        return Vertex(position, normal, ProjectedUv(position, normal));
    }

    private void Cap(ReadOnlySpan<Vector2> ring, List<int> triangles, float x)
    {
        var normal = new Vector3(MathF.Sign(x), 0f, 0f);
        var first = _positions.Count;
        foreach (var point in ring)
        {
            var position = new Vector3(x, point.Y, point.X);
            Vertex(position, normal, ProjectedUv(position, normal));
        }
        for (var t = 0; t + 2 < triangles.Count; t += 3) Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
    }
}
