/*
 * Carries a rounded-rectangle section along a path to make a solid strip or curved body. Sweep
 * first computes a frame per path point, then lays a ring of vertices in each frame, joins it to
 * the ring before and closes both ends with fans. RoundedRectangle supplies the section's points
 * and normals once, and they are reused for the rings and the ends.
 */
using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

internal sealed partial class ShapeBuilder
{
    /// <summary>
    /// A rounded-rectangle section carried along a path of (z, y) points in the part's side plane: trigger guards,
    /// blades, curved magazines. Width runs along X, depth across the path. Both ends are closed.
    /// </summary>
    public void Sweep(ReadOnlySpan<Vector2> path, float width, float depth, float radius, int cornerSteps = 2)
    {
        if (path.Length < 2) return;
        var section = RoundedRectangle(width, depth, radius, cornerSteps);
        var count = section.Length;
        var previous = -1;
        var frames = new (Vector3 Center, Vector3 Across, Vector3 Tangent)[path.Length];
        for (var i = 0; i < path.Length; i++)
        {
            var a = path[Math.Max(i - 1, 0)];
            var b = path[Math.Min(i + 1, path.Length - 1)];
            // At either end the clamped index makes this a one-sided difference. The points a and
            // b must differ, because normalising a zero vector gives NaN.
            var t2 = Vector2.Normalize(b - a);
            var tangent = new Vector3(0f, t2.Y, t2.X);
            // The section's depth axis lies in the side plane, square to the path.
            var across = new Vector3(0f, -t2.X, t2.Y);
            frames[i] = (new Vector3(0f, path[i].Y, path[i].X), across, tangent);
        }
        var length = 0f;
        for (var i = 0; i < path.Length; i++)
        {
            if (i > 0) length += Vector2.Distance(path[i], path[i - 1]);
            var ring = _positions.Count;
            // Runs to count inclusive: the last vertex repeats the first position with its own V,
            // so the texture does not run backwards across the closing quad.
            for (var k = 0; k <= count; k++)
            {
                var normal = section[k % count].Normal;
                var n = Vector3.UnitX * normal.X + frames[i].Across * normal.Y;
                Vertex(SectionPoint(i, k % count), n, new Vector2(length, k / (float)count * (width + depth) * 2f) * TextureDensity);
            }
            if (previous >= 0)
            {
                for (var k = 0; k < count; k++) Quad(previous + k, ring + k, ring + k + 1, previous + k + 1);
            }
            previous = ring;
        }
        CloseEnd(0, -frames[0].Tangent);
        CloseEnd(path.Length - 1, frames[^1].Tangent);

        Vector3 SectionPoint(int i, int k)
        {
            var point = section[k].Point;
            return frames[i].Center + Vector3.UnitX * point.X + frames[i].Across * point.Y;
        }

        void CloseEnd(int i, Vector3 normal)
        {
            // The end has its own vertices so it can be shaded flat. A fan from the centre works
            // because the section is convex.
            var hub = Vertex(frames[i].Center, normal, Vector2.Zero);
            var first = _positions.Count;
            for (var k = 0; k < count; k++) Vertex(SectionPoint(i, k), normal, Vector2.Zero);
            for (var k = 0; k < count; k++) Triangle(hub, first + k, first + (k + 1) % count);
        }
    }

    /// <summary>A closed loop of points with outward normals around a width × depth rectangle with rounded corners.</summary>
    private static (Vector2 Point, Vector2 Normal)[] RoundedRectangle(float width, float depth, float radius, int steps)
    {
        // Capping at 99% of half the shorter side keeps hx and hy positive. A width of 0.027,
        // depth of 0.060 and radius of 0.006 give 0.0075 and 0.024.
        var r = Math.Clamp(radius, 0f, MathF.Min(width, depth) * 0.5f * 0.99f);
        var hx = width * 0.5f - r;
        var hy = depth * 0.5f - r;
        var loop = new List<(Vector2, Vector2)>();
        Span<Vector2> centers = [new(hx, hy), new(-hx, hy), new(-hx, -hy), new(hx, -hy)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var j = 0; j <= steps; j++)
            {
                // Corner 0 covers 0° to 90°, corner 1 continues to 180°, and so on, matching the
                // order of centers. With steps 0 a corner is one point with a diagonal normal.
                var angle = MathF.PI / 2f * (corner + (steps == 0 ? 0.5f : j / (float)steps));
                var (sin, cos) = MathF.SinCos(angle);
                var normal = new Vector2(cos, sin);
                loop.Add((centers[corner] + normal * r, normal));
            }
        }
        return [.. loop];
    }
}
