using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    private static readonly (int, int)[] FaceCorners = [(-1, -1), (-1, 1), (1, 1), (1, -1)];

    /// <summary>
    /// An axis-aligned box (turned by <see cref="Placement"/>) with flat faces and, when chamfer is above 0, bevelled
    /// edges that catch the light. Planar UVs with U along the box's longest side, as wood grain runs, shifted by
    /// <paramref name="uvOffset"/> (so boards cut from one texture differ).
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, float chamfer = 0f, Vector2 uvOffset = default)
    {
        var h = size * 0.5f;
        var c = MathF.Min(chamfer, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        var grain = (Axis)(size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            var (u, v) = OtherAxes(axis);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = UnitAxis(axis) * sign;
                var k = 0;
                foreach (var (su, sv) in FaceCorners)
                {
                    var p = Vector3.Zero;
                    SetComponent(ref p, axis, sign * Component(h, axis));
                    SetComponent(ref p, u, su * (Component(h, u) - c));
                    SetComponent(ref p, v, sv * (Component(h, v) - c));
                    quad[k++] = center + p;
                }
                AddFlat(quad, normal, color, grain, uvOffset);
            }
        }
        if (c <= 0f) return;
        // Bevels along the twelve edges, then the eight corner triangles.
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var rest = 3 - a - b;
                for (var sa = -1; sa <= 1; sa += 2)
                {
                    for (var sb = -1; sb <= 1; sb += 2)
                    {
                        var normal = Vector3.Normalize(UnitAxis(a) * sa + UnitAxis(b) * sb);
                        var k = 0;
                        foreach (var end in (ReadOnlySpan<int>)[-1, 1])
                        {
                            foreach (var onA in end < 0 ? (ReadOnlySpan<bool>)[true, false] : [false, true])
                            {
                                var p = Vector3.Zero;
                                SetComponent(ref p, a, sa * (Component(h, a) - (onA ? 0f : c)));
                                SetComponent(ref p, b, sb * (Component(h, b) - (onA ? c : 0f)));
                                SetComponent(ref p, rest, end * (Component(h, rest) - c));
                                quad[k++] = center + p;
                            }
                        }
                        AddFlat(quad, normal, color, grain, uvOffset);
                    }
                }
            }
        }
        Span<Vector3> corner = stackalloc Vector3[3];
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var s = new Vector3(sx, sy, sz);
                    for (var axis = 0; axis < 3; axis++)
                    {
                        var p = (h - new Vector3(c)) * s;
                        SetComponent(ref p, axis, Component(h, axis) * Component(s, axis));
                        corner[axis] = center + p;
                    }
                    AddFlat(corner, Vector3.Normalize(s), color, grain, uvOffset);
                }
            }
        }
    }

    /// <summary>
    /// Whether a rounded box's bands project their UVs from each point's own normal (the texture turns the corner with
    /// the surface) instead of from the face the band belongs to (the face's texture runs on round the edge).
    /// </summary>
    public bool BandUvsFollowNormal { get; set; }

    /// <summary>
    /// A box whose edges and corners are rounded by <paramref name="radius"/> (the box grown by a sphere), cut into
    /// <paramref name="steps"/> bands per quarter circle: moulded plastic, machined steel, a sandbag. Planar UVs from
    /// each face's axis (see <see cref="BandUvsFollowNormal"/>) and <see cref="Grain"/>. <paramref name="deform"/>, if
    /// given, bends the finished points (a taper, a swell); normals keep the undeformed directions, close enough for
    /// gentle shapes.
    /// </summary>
    public void AddRoundedBox(Vector3 center, Vector3 size, float radius, Color? color = null, int steps = 2, Func<Vector3, Vector3>? deform = null)
    {
        var half = Vector3.Abs(size) * 0.5f;
        // A sliver of flat face stays, so opposite bands never meet in one line.
        var r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.98f);
        if (r < 1e-5f)
        {
            r = 0f;
            steps = 0;
        }
        var inner = half - new Vector3(r);
        var tint = color ?? Color.White;
        var lines = 2 * steps + 2;
        Span<float> xs = stackalloc float[lines];
        Span<float> ys = stackalloc float[lines];
        Span<float> zs = stackalloc float[lines];
        BandLines(inner.X, r, steps, xs);
        BandLines(inner.Y, r, steps, ys);
        BandLines(inner.Z, r, steps, zs);
        for (var axis = 0; axis < 3; axis++)
        {
            var us = axis == 0 ? ys : xs;
            var vs = axis == 2 ? ys : zs;
            var (u, v) = OtherAxes(axis);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var facing = UnitAxis(axis) * sign;
                var first = VertexCount;
                foreach (var cv in vs)
                {
                    foreach (var cu in us)
                    {
                        var p = Vector3.Zero;
                        SetComponent(ref p, axis, sign * Component(half, axis));
                        SetComponent(ref p, u, cu);
                        SetComponent(ref p, v, cv);
                        var core = Vector3.Clamp(p, -inner, inner);
                        var d = p - core;
                        Vector3 normal, point;
                        if (r <= 0f || d.LengthSquared() < 1e-14f)
                        {
                            normal = facing;
                            point = p;
                        }
                        else
                        {
                            normal = Vector3.Normalize(d);
                            point = core + normal * r;
                        }
                        var local = center + point;
                        if (deform is not null) local = deform(local);
                        AddVertex(local, normal, ProjectUv(local, BandUvsFollowNormal ? normal : facing, Grain), tint);
                    }
                }
                var columns = us.Length;
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < columns; i++)
                    {
                        var a = first + j * columns + i;
                        AddQuad(a, a + 1, a + 1 + columns, a + columns, facing);
                    }
                }
            }
        }
    }

    /// <summary>A box between two corners, its edges rounded by <paramref name="radius"/> (see <see cref="AddRoundedBox"/>).</summary>
    public void AddBoxBetween(Vector3 corner, Vector3 opposite, float radius = 0f, Func<Vector3, Vector3>? deform = null) =>
        AddRoundedBox((corner + opposite) * 0.5f, Vector3.Abs(opposite - corner), radius, deform: deform);

    // Grid lines along one axis of a rounded box face: each rounded band sampled at even angles, the flat middle one span.
    private static void BandLines(float inner, float r, int steps, Span<float> values)
    {
        if (steps == 0)
        {
            values[0] = -inner;
            values[1] = inner;
            return;
        }
        for (var j = 0; j <= steps; j++)
        {
            var offset = r * MathF.Tan(MathF.PI / 4f * (steps - j) / steps);
            values[j] = -inner - offset;
            values[values.Length - 1 - j] = inner + offset;
        }
    }

    // A flat convex polygon of one normal and colour, planar UVs along the grain.
    private void AddFlat(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color, Axis? grain, Vector2 uvOffset)
    {
        var first = VertexCount;
        foreach (var corner in corners) AddVertex(corner, normal, ProjectUv(corner, normal, grain) + uvOffset, color);
        for (var i = 1; i + 1 < corners.Length; i++) AddTriangle(first, first + i, first + i + 1, normal);
    }
}
