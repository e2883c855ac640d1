using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

internal sealed partial class ShapeBuilder
{
    // Neighbouring profile segments that turn more than this keep a crisp edge between them.
    private const float SmoothTurnDegrees = 38f;

    /// <summary>A plain cylinder along local Z, closed at both ends.</summary>
    public void Cylinder(float z0, float z1, float radius, int segments = 20) =>
        Lathe([new(z0, 0f), new(z0, radius), new(z1, radius), new(z1, 0f)], segments);

    /// <summary>A pipe along local Z with its end rings.</summary>
    public void Tube(float z0, float z1, float outer, float inner, int segments = 20) =>
        Lathe([new(z1, inner), new(z0, inner), new(z0, outer), new(z1, outer), new(z1, inner)], segments);

    /// <summary>
    /// Turns a profile of (z, radius) points about local Z: barrels, scope tubes, knobs. The solid lies on the right of
    /// the profile's direction, so a profile that runs forward along the outside and back along a bore makes a hollow
    /// part. Sharp turns stay crisp; gentle ones are shaded smooth.
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments = 20)
    {
        if (profile.Length < 2) return;
        Span<Vector2> normals = stackalloc Vector2[profile.Length - 1];
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var t = profile[i + 1] - profile[i];
            var length = t.Length();
            normals[i] = length > 1e-9f ? new Vector2(-t.Y, t.X) / length : Vector2.Zero;
        }
        var closed = Vector2.DistanceSquared(profile[0], profile[^1]) < 1e-12f;
        var cosSmooth = MathF.Cos(SmoothTurnDegrees * MathF.PI / 180f);
        for (var i = 0; i < normals.Length; i++)
        {
            if (normals[i] == Vector2.Zero) continue;
            var before = i > 0 ? normals[i - 1] : closed ? normals[^1] : normals[i];
            var after = i + 1 < normals.Length ? normals[i + 1] : closed ? normals[0] : normals[i];
            var start = Vector2.Dot(before, normals[i]) > cosSmooth ? Vector2.Normalize(before + normals[i]) : normals[i];
            var end = Vector2.Dot(after, normals[i]) > cosSmooth ? Vector2.Normalize(after + normals[i]) : normals[i];
            var a = Ring(profile[i], start, segments);
            var b = Ring(profile[i + 1], end, segments);
            for (var s = 0; s < segments; s++) Quad(a + s, b + s, b + s + 1, a + s + 1);
        }
    }

    private int Ring(Vector2 point, Vector2 normal, int segments)
    {
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var (sin, cos) = MathF.SinCos(angle);
            var position = new Vector3(point.Y * cos, point.Y * sin, point.X);
            var n = new Vector3(normal.Y * cos, normal.Y * sin, normal.X);
            Vertex(position, n, new Vector2(point.X, point.Y * angle) * TextureDensity);
        }
        return first;
    }

    /// <summary>A flat round face on the local XY plane, facing local -Z, with UVs spanning it once (0,0 at bottom-left seen from the front).</summary>
    public void Disc(float radius, int segments = 32)
    {
        var center = Vertex(Vector3.Zero, -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        var first = _positions.Count;
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
            Vertex(new Vector3(cos * radius, sin * radius, 0f), -Vector3.UnitZ, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var s = 0; s < segments; s++) Triangle(center, first + s, first + s + 1);
    }
}
