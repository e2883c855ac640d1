using System.Numerics;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    /// <summary>
    /// A rounded-rectangle section carried along a path of (z, y) points in the side plane: trigger guards, blades,
    /// curved magazines. Width runs along X, depth across the path; both ends are closed. U runs along the path and V
    /// around the section, in metres.
    /// </summary>
    public void AddSweep(ReadOnlySpan<Vector2> path, float width, float depth, float radius, int cornerSteps = 2)
    {
        if (path.Length < 2) return;
        var count = 4 * (cornerSteps + 1);
        Span<Vector2> section = count <= 64 ? stackalloc Vector2[count] : new Vector2[count];
        Span<Vector2> normals = count <= 64 ? stackalloc Vector2[count] : new Vector2[count];
        var r = Math.Clamp(radius, 0f, MathF.Min(width, depth) * 0.5f * 0.99f);
        Polygon2D.RoundedRectangle(Vector2.Zero, new Vector2(width, depth), r, cornerSteps, section, normals);
        Span<SweepFrame> frames = path.Length <= 64 ? stackalloc SweepFrame[path.Length] : new SweepFrame[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var a = path[Math.Max(i - 1, 0)];
            var b = path[Math.Min(i + 1, path.Length - 1)];
            var t2 = Vector2.Normalize(b - a);
            // The section's depth axis lies in the side plane, square to the path.
            frames[i] = new SweepFrame(new Vector3(0f, path[i].Y, path[i].X), new Vector3(0f, -t2.X, t2.Y), new Vector3(0f, t2.Y, t2.X));
        }
        var previous = -1;
        var length = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            if (i > 0) length += Vector2.Distance(path[i], path[i - 1]);
            var ring = VertexCount;
            for (var k = 0; k <= count; k++)
            {
                var normal = normals[k % count];
                var n = Vector3.UnitX * normal.X + frames[i].Across * normal.Y;
                AddVertex(frames[i].At(section[k % count]), n, new Vector2(length, k / (float)count * (width + depth) * 2f) * UvScale);
            }
            if (previous >= 0)
            {
                for (var k = 0; k < count; k++) AddQuadAlongNormals(previous + k, ring + k, ring + k + 1, previous + k + 1);
            }
            previous = ring;
        }
        CloseSweep(frames[0], -frames[0].Tangent, section);
        CloseSweep(frames[^1], frames[^1].Tangent, section);
    }

    private void CloseSweep(in SweepFrame frame, Vector3 normal, ReadOnlySpan<Vector2> section)
    {
        var hub = AddVertex(frame.Center, normal, Vector2.Zero);
        var first = VertexCount;
        foreach (var point in section) AddVertex(frame.At(point), normal, Vector2.Zero);
        for (var k = 0; k < section.Length; k++) AddTriangleAlongNormals(hub, first + k, first + (k + 1) % section.Length);
    }

    // Where a section point lands at one step of the path.
    private readonly record struct SweepFrame(Vector3 Center, Vector3 Across, Vector3 Tangent)
    {
        public Vector3 At(Vector2 point) => Center + Vector3.UnitX * point.X + Across * point.Y;
    }
}
