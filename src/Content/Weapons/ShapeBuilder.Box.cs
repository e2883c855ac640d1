using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

internal sealed partial class ShapeBuilder
{
    /// <summary>A box between two corners.</summary>
    public void Box(Vector3 min, Vector3 max, float radius = 0f, Func<Vector3, Vector3>? deform = null) =>
        RoundedBox((min + max) * 0.5f, Vector3.Abs(max - min), radius, deform: deform);

    /// <summary>
    /// A box whose edges and corners are rounded by radius (bevel steps per quarter circle), so machined and moulded
    /// parts catch a highlight along their edges. Deform, if given, bends the finished points (a taper, a swell);
    /// normals keep the undeformed directions, which is close enough for gentle shapes.
    /// </summary>
    public void RoundedBox(Vector3 center, Vector3 size, float radius, int steps = 2, Func<Vector3, Vector3>? deform = null)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.98f);
        if (r < 1e-5f)
        {
            r = 0f;
            steps = 0;
        }
        var inner = half - new Vector3(r);
        Span<float> xs = stackalloc float[2 * steps + 2];
        Span<float> ys = stackalloc float[2 * steps + 2];
        Span<float> zs = stackalloc float[2 * steps + 2];
        Coordinates(inner.X, r, steps, xs);
        Coordinates(inner.Y, r, steps, ys);
        Coordinates(inner.Z, r, steps, zs);

        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var us = axis == 0 ? ys : xs;
                var vs = axis == 2 ? ys : zs;
                var first = _positions.Count;
                for (var j = 0; j < vs.Length; j++)
                {
                    for (var i = 0; i < us.Length; i++)
                    {
                        var p = axis switch
                        {
                            0 => new Vector3(sign * half.X, us[i], vs[j]),
                            1 => new Vector3(us[i], sign * half.Y, vs[j]),
                            _ => new Vector3(us[i], vs[j], sign * half.Z),
                        };
                        var q = Vector3.Clamp(p, -inner, inner);
                        var d = p - q;
                        Vector3 normal, point;
                        if (r <= 0f || d.LengthSquared() < 1e-14f)
                        {
                            normal = axis switch { 0 => new Vector3(sign, 0f, 0f), 1 => new Vector3(0f, sign, 0f), _ => new Vector3(0f, 0f, sign) };
                            point = p;
                        }
                        else
                        {
                            normal = Vector3.Normalize(d);
                            point = q + normal * r;
                        }
                        var local = center + point;
                        if (deform is not null) local = deform(local);
                        Vertex(local, normal, ProjectedUv(local, normal));
                    }
                }
                var columns = us.Length;
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < columns; i++)
                    {
                        var a = first + j * columns + i;
                        Quad(a, a + columns, a + columns + 1, a + 1);
                    }
                }
            }
        }
    }

    // Grid lines of one axis: the rounded band at each end sampled at even angles, the flat middle as one span.
    private static void Coordinates(float inner, float r, int steps, Span<float> values)
    {
        if (steps == 0)
        {
            values[0] = -inner;
            values[1] = inner;
            return;
        }
        for (var j = 0; j <= steps; j++)
        {
            var angle = MathF.PI / 4f * (steps - j) / steps;
            var offset = r * MathF.Tan(angle);
            values[j] = -inner - offset;
            values[values.Length - 1 - j] = inner + offset;
        }
    }
}
