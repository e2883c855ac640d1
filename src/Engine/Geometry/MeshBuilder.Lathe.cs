using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    /// <summary>The local axis that lathes turn about (Y unless set).</summary>
    public Axis LatheAxis { get; set; } = Axis.Y;

    /// <summary>Profile joints turning more than this many degrees stay sharp; 0 keeps every joint smooth (repeat a point for a crease).</summary>
    public float CreaseAngle { get; set; }

    /// <summary>How lathed surfaces are textured.</summary>
    public LatheTexture LatheTexture { get; set; }

    /// <summary>
    /// Turns a profile about the <see cref="LatheAxis"/> through <paramref name="origin"/>: bottles, drums, barrels,
    /// knobs. The solid lies on the right of the profile's direction (a profile from the bottom on the axis, out, up
    /// and back to the axis makes a closed solid; one that runs up the outside and back down a bore makes a hollow
    /// part); caps are part of the profile, not added. Points of a smooth run share normals; a repeated point is a
    /// crease, and so is a joint sharper than <see cref="CreaseAngle"/>. Around Y a ring starts at +Z and turns
    /// towards -X; around Z it starts at +X and turns towards +Y; around X it starts at +Y and turns towards +Z.
    /// </summary>
    public void AddLathe(ReadOnlySpan<ProfilePoint> profile, int segments, Vector3 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        if (profile.Length < 2) return;
        var count = profile.Length;
        Span<Vector2> segmentNormals = count <= 128 ? stackalloc Vector2[count - 1] : new Vector2[count - 1];
        Span<float> arc = count <= 128 ? stackalloc float[count] : new float[count];
        arc[0] = 0f;
        for (var i = 0; i + 1 < count; i++)
        {
            segmentNormals[i] = SegmentNormal(profile[i], profile[i + 1]);
            arc[i + 1] = arc[i] + Vector2.Distance(Flat(profile[i]), Flat(profile[i + 1]));
        }
        var cosCrease = CreaseAngle > 0f ? MathF.Cos(CreaseAngle * MathF.PI / 180f) : -2f;
        var start = 0;
        for (var i = 1; i <= count; i++)
        {
            // A run ends at a repeated point (the next run starts after it) or at a sharp joint (the next run shares it).
            if (i < count && !Same(profile[i], profile[i - 1]))
            {
                var sharp = i + 1 < count && !Same(profile[i], profile[i + 1])
                    && Vector2.Dot(segmentNormals[i - 1], segmentNormals[i]) <= cosCrease;
                if (!sharp) continue;
                LatheRun(profile, segmentNormals, arc, start, i + 1, segments, origin);
                start = i;
                continue;
            }
            if (i - start >= 2) LatheRun(profile, segmentNormals, arc, start, i, segments, origin);
            start = i;
        }
    }

    /// <summary>A plain cylinder along the lathe axis from height <paramref name="bottom"/> to <paramref name="top"/>, closed at both ends.</summary>
    public void AddCylinder(float bottom, float top, float radius, int segments, Vector3 origin = default) =>
        AddLathe([new(0f, bottom), new(radius, bottom), new(radius, bottom), new(radius, top), new(radius, top), new(0f, top)], segments, origin);

    /// <summary>A pipe along the lathe axis with its end rings.</summary>
    public void AddTube(float bottom, float top, float outer, float inner, int segments, Vector3 origin = default) =>
        AddLathe([
            new(inner, top), new(inner, bottom), new(inner, bottom), new(outer, bottom), new(outer, bottom),
            new(outer, top), new(outer, top), new(inner, top),
        ], segments, origin);

    // Rings for profile points [first, end) sharing normals, quads between neighbouring rings.
    private void LatheRun(ReadOnlySpan<ProfilePoint> profile, ReadOnlySpan<Vector2> segmentNormals, ReadOnlySpan<float> arc,
        int first, int end, int segments, Vector3 origin)
    {
        var axis = LatheAxis;
        var maxRadius = 0f;
        for (var i = first; i < end; i++) maxRadius = MathF.Max(maxRadius, profile[i].Radius);
        var firstVertex = VertexCount;
        for (var i = first; i < end; i++)
        {
            var n = Vector2.Zero;
            if (i > first) n += segmentNormals[i - 1];
            if (i + 1 < end) n += segmentNormals[i];
            n = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY;
            var point = profile[i];
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var radial = Radial(axis, angle);
                var position = origin + radial * point.Radius + Along(axis, point.Height);
                var normal = radial * n.X + Along(axis, n.Y);
                var uv = LatheTexture == LatheTexture.Wrap
                    ? new Vector2(angle * maxRadius, arc[i]) * UvScale
                    : new Vector2(point.Height, point.Radius * angle) * UvScale;
                AddVertex(position, normal, uv, point.Color);
            }
        }
        var stride = segments + 1;
        for (var i = first; i + 1 < end; i++)
        {
            var segmentNormal = segmentNormals[i];
            for (var s = 0; s < segments; s++)
            {
                var facing = Radial(axis, MathF.Tau * (s + 0.5f) / segments) * segmentNormal.X + Along(axis, segmentNormal.Y);
                var a = firstVertex + (i - first) * stride + s;
                AddQuad(a, a + 1, a + 1 + stride, a + stride, facing);
            }
        }
    }

    // The unit direction out from the axis at the angle.
    private static Vector3 Radial(Axis axis, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return axis switch
        {
            Axis.Y => new Vector3(-sin, 0f, cos),
            Axis.Z => new Vector3(cos, sin, 0f),
            _ => new Vector3(0f, cos, sin),
        };
    }

    private static Vector3 Along(Axis axis, float distance) => axis switch
    {
        Axis.Y => new Vector3(0f, distance, 0f),
        Axis.Z => new Vector3(0f, 0f, distance),
        _ => new Vector3(distance, 0f, 0f),
    };

    // Outward normal of a profile segment in (radius, height): the tangent turned clockwise, so a profile climbing at r > 0 faces out.
    private static Vector2 SegmentNormal(ProfilePoint a, ProfilePoint b)
    {
        var tangent = new Vector2(b.Radius - a.Radius, b.Height - a.Height);
        return tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.Zero;
    }

    private static bool Same(ProfilePoint a, ProfilePoint b) => MathF.Abs(a.Radius - b.Radius) < 1e-6f && MathF.Abs(a.Height - b.Height) < 1e-6f;

    private static Vector2 Flat(ProfilePoint p) => new(p.Radius, p.Height);
}
