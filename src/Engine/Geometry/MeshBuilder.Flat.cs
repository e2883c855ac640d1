using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    /// <summary>
    /// A flat rectangle of (columns x rows) cells facing <c>Cross(up, right)</c>: centre, half-size vectors to its
    /// right and top edges as seen from the front, and UVs 0..1 from its bottom-left.
    /// </summary>
    public void AddGrid(Vector3 center, Vector3 halfRight, Vector3 halfUp, int columns = 1, int rows = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        var normal = MathUtil.SafeNormalize(Vector3.Cross(halfUp, halfRight));
        var first = VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var u = i / (float)columns;
                var v = j / (float)rows;
                AddVertex(center + halfRight * (u * 2f - 1f) + halfUp * (v * 2f - 1f), normal, new Vector2(u, v));
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var bottomLeft = first + j * (columns + 1) + i;
                var topLeft = bottomLeft + columns + 1;
                AddQuad(bottomLeft, topLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }

    /// <summary>A flat convex polygon (corners in order around its edge) of one colour and normal, planar UVs.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color) => AddFlat(corners, normal, color, Grain, default);

    /// <summary>A flat round face on the local XY plane, facing -Z, its UVs spanning it once (0,0 at the bottom-left seen from the front).</summary>
    public void AddDisc(float radius, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var facing = -Vector3.UnitZ;
        var center = AddVertex(Vector3.Zero, facing, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            AddVertex(new Vector3(cos * radius, sin * radius, 0f), facing, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var s = 0; s < segments; s++) AddTriangle(center, first + s, first + s + 1, facing);
    }

    /// <summary>
    /// A flat elliptical band in the XY plane at depth z, facing -Z: from the outline inwards by width (a filled
    /// ellipse when width covers it). UVs are the points' X and Y.
    /// </summary>
    public void AddEllipseBand(Vector2 center, float xRadius, float yRadius, float width, float z, int segments, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var first = VertexCount;
        var facing = -Vector3.UnitZ;
        var filled = width >= MathF.Min(xRadius, yRadius);
        if (filled) AddVertex(new Vector3(center, z), facing, center * UvScale, color);
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            var dir = new Vector2(cos, sin);
            var outer = center + dir * new Vector2(xRadius, yRadius);
            AddVertex(new Vector3(outer, z), facing, outer * UvScale, color);
            if (!filled)
            {
                var inner = center + dir * new Vector2(xRadius - width, yRadius - width);
                AddVertex(new Vector3(inner, z), facing, inner * UvScale, color);
            }
        }
        for (var s = 0; s < segments; s++)
        {
            if (filled)
            {
                AddTriangle(first, first + 1 + s, first + 2 + s, facing);
                continue;
            }
            var a = first + s * 2;
            AddQuad(a, a + 2, a + 3, a + 1, facing);
        }
    }

    /// <summary>A flat ring between two radii in the XY plane at depth z facing -Z (a disc when the inner radius is 0).</summary>
    public void AddRing(Vector2 center, float innerRadius, float outerRadius, float z, int segments, Color color) =>
        AddEllipseBand(center, outerRadius, outerRadius, innerRadius <= 0f ? outerRadius : outerRadius - innerRadius, z, segments, color);

    /// <summary>
    /// A smooth grid surface from a position function over (column, row) points, facing the side <paramref name="up"/>
    /// points to; normals come from neighbouring points and UVs are the points' X and Z (or X and Y for
    /// <paramref name="upright"/> sheets).
    /// </summary>
    public void AddSurface(int columns, int rows, Func<int, int, Vector3> position, Func<int, int, Vector3, Color> color, Vector3 up, bool upright = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        var stride = columns + 1;
        var points = new Vector3[stride * (rows + 1)];
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++) points[j * stride + i] = position(i, j);
        }
        var first = VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var p = points[j * stride + i];
                var normal = Vector3.Cross(At(i, j + 1) - At(i, j - 1), At(i + 1, j) - At(i - 1, j));
                if (Vector3.Dot(normal, up) < 0f) normal = -normal;
                AddVertex(p, normal, (upright ? new Vector2(p.X, p.Y) : new Vector2(p.X, p.Z)) * UvScale, color(i, j, p));
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = j * stride + i;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                var facing = Vector3.Cross(points[c] - points[a], points[d] - points[b]);
                if (Vector3.Dot(facing, up) < 0f) facing = -facing;
                AddQuad(first + a, first + b, first + c, first + d, facing);
            }
        }

        Vector3 At(int i, int j) => points[Math.Clamp(j, 0, rows) * stride + Math.Clamp(i, 0, columns)];
    }
}
