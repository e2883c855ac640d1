using System.Buffers;
using System.Numerics;

namespace Vellomar.Engine.Geometry;

public static partial class Polygon2D
{
    /// <summary>
    /// Appends the indices of the convex hull's corners to <paramref name="hull"/>, counter-clockwise from the lowest-X
    /// point, without repeated or collinear points (Andrew's monotone chain). Fewer than three means the points are
    /// all on one line.
    /// </summary>
    public static void ConvexHull(ReadOnlySpan<Vector2> points, List<int> hull)
    {
        var n = points.Length;
        if (n == 0) return;
        var rented = ArrayPool<HullPoint>.Shared.Rent(n);
        var order = rented.AsSpan(0, n);
        for (var i = 0; i < n; i++) order[i] = new HullPoint(points[i], i);
        order.Sort(static (a, b) => a.Point.X != b.Point.X ? a.Point.X.CompareTo(b.Point.X) : a.Point.Y.CompareTo(b.Point.Y));
        var first = hull.Count;
        // The lower chain left to right, then the upper one back; each drops its last point, the other chain's first.
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var k = 0; k < n; k++)
            {
                var index = order[pass == 0 ? k : n - 1 - k].Index;
                while (hull.Count >= start + 2 && Turn(points[hull[^2]], points[hull[^1]], points[index]) <= 1e-12f) hull.RemoveAt(hull.Count - 1);
                hull.Add(index);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        // A single point, or one point many times over, is its own hull.
        if (hull.Count == first) hull.Add(order[0].Index);
        ArrayPool<HullPoint>.Shared.Return(rented);
    }

    private readonly record struct HullPoint(Vector2 Point, int Index);
}
