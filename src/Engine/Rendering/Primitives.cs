using System.Numerics;
using Vellomar.Engine.Geometry;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Ready-made meshes with normals and UVs, centred on the origin: a unit box, a sphere of diameter 1, a
/// cylinder and a capsule 2 tall and 1 wide (along Y), a 10x10 floor plane facing +Y and a unit quad facing -Z
/// (towards a camera that looks along +Z).
/// </summary>
public static class Primitives
{
    /// <summary>A box with one flat face per side; each face's UVs span 0..1.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddGrid(new Vector3(0f, 0f, -h.Z), new Vector3(h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        b.AddGrid(new Vector3(0f, 0f, h.Z), new Vector3(-h.X, 0f, 0f), new Vector3(0f, h.Y, 0f));
        b.AddGrid(new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z), new Vector3(0f, h.Y, 0f));
        b.AddGrid(new Vector3(-h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z), new Vector3(0f, h.Y, 0f));
        b.AddGrid(new Vector3(0f, h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, h.Z));
        b.AddGrid(new Vector3(0f, -h.Y, 0f), new Vector3(h.X, 0f, 0f), new Vector3(0f, 0f, -h.Z));
        return b.ToMesh("Box");
    }

    public static Mesh Box() => Box(Vector3.One);

    /// <summary>A latitude-longitude sphere; U runs once around, V from the bottom pole to the top.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var latitudes = new Ring[rings + 1];
        for (var r = 0; r <= rings; r++) latitudes[r] = new Ring(-MathF.PI / 2f + MathF.PI * r / rings, 0f, r / (float)rings);
        var b = new MeshBuilder();
        AddRings(b, radius, segments, latitudes);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capped cylinder along Y, flat-shaded caps and smooth sides.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var half = height * 0.5f;
        var first = b.VertexCount;
        for (var row = 0; row <= 1; row++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var dir = Around(s, segments);
                b.AddVertex(new Vector3(dir.X * radius, row == 0 ? -half : half, dir.Z * radius), dir, new Vector2(s / (float)segments, row));
            }
        }
        for (var s = 0; s < segments; s++)
        {
            var bottom = first + s;
            var top = bottom + segments + 1;
            b.AddQuad(bottom, top, top + 1, bottom + 1);
        }
        AddCap(b, radius, half, segments, up: true);
        AddCap(b, radius, -half, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cylinder with hemispherical ends, along Y; the height includes the ends and is at least the diameter.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var halfCylinder = MathF.Max(0f, height * 0.5f - radius);
        var total = 2f * (halfCylinder + radius);
        // The bottom hemisphere up to its equator, then the top one from its equator: the band between the two
        // equators is the straight side.
        var rings = new Ring[2 * capRings + 2];
        for (var r = 0; r <= capRings; r++)
        {
            var bottom = -MathF.PI / 2f + MathF.PI / 2f * r / capRings;
            var top = MathF.PI / 2f * r / capRings;
            rings[r] = new Ring(bottom, -halfCylinder, (-halfCylinder + MathF.Sin(bottom) * radius + total * 0.5f) / total);
            rings[capRings + 1 + r] = new Ring(top, halfCylinder, (halfCylinder + MathF.Sin(top) * radius + total * 0.5f) / total);
        }
        var b = new MeshBuilder();
        AddRings(b, radius, segments, rings);
        return b.ToMesh("Capsule");
    }

    /// <summary>A flat floor on XZ facing +Y, divided into cells (more cells shade fog and light more evenly).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int columns = 10, int rows = 10)
    {
        var b = new MeshBuilder();
        b.AddGrid(Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, 0f, depth * 0.5f), columns, rows);
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle on XY facing -Z, UV (0,0) at its bottom-left as seen from the front.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.AddGrid(Vector3.Zero, new Vector3(width * 0.5f, 0f, 0f), new Vector3(0f, height * 0.5f, 0f));
        return b.ToMesh("Quad");
    }

    // A unit direction in the XZ plane; s runs so that U grows to the right seen from outside.
    private static Vector3 Around(int s, int segments)
    {
        var longitude = MathF.Tau * s / segments;
        return new Vector3(-MathF.Sin(longitude), 0f, MathF.Cos(longitude));
    }

    private readonly record struct Ring(float Latitude, float Offset, float V);

    /// <summary>Latitude rings of a sphere of the given radius, each raised by its offset, joined bottom to top.</summary>
    private static void AddRings(MeshBuilder b, float radius, int segments, Ring[] rings)
    {
        var first = b.VertexCount;
        foreach (var ring in rings)
        {
            var cos = MathF.Cos(ring.Latitude);
            var sin = MathF.Sin(ring.Latitude);
            for (var s = 0; s <= segments; s++)
            {
                var around = Around(s, segments);
                var normal = new Vector3(around.X * cos, sin, around.Z * cos);
                b.AddVertex(normal * radius + new Vector3(0f, ring.Offset, 0f), normal, new Vector2(s / (float)segments, ring.V));
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            // A ring at a pole collapses to a point; of the quad's two triangles keep the one with area.
            var bottomIsPole = MathF.Cos(rings[r].Latitude) < 1e-5f;
            var topIsPole = MathF.Cos(rings[r + 1].Latitude) < 1e-5f;
            for (var s = 0; s < segments; s++)
            {
                var bottomLeft = first + r * (segments + 1) + s;
                var topLeft = bottomLeft + segments + 1;
                if (!topIsPole) b.AddTriangle(bottomLeft, topLeft, topLeft + 1);
                if (!bottomIsPole) b.AddTriangle(bottomLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var dir = Around(s, segments);
            b.AddVertex(new Vector3(dir.X * radius, y, dir.Z * radius), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            if (up) b.AddTriangle(center, first + s + 1, first + s);
            else b.AddTriangle(center, first + s, first + s + 1);
        }
    }
}
