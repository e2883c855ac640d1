/*
 * Checks the meshes built by Primitives for size, winding, normals and texture coordinates. The
 * theories take a shape's name and Make turns it into a mesh, so a failing case is reported by
 * that name. Shapes feeds the tests whose rule holds for every shape, while the others list their
 * shapes inline, because solids and flat sheets follow different rules.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Shapes => ["box", "sphere", "cylinder", "capsule", "plane", "quad"];

    /// <summary>
    /// A name added to Shapes needs an arm here as well, or its theories end in the
    /// ArgumentException.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(),
        "sphere" => Primitives.Sphere(),
        "cylinder" => Primitives.Cylinder(),
        "capsule" => Primitives.Capsule(),
        "plane" => Primitives.Plane(),
        "quad" => Primitives.Quad(),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [InlineData("box", 1f, 1f, 1f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    [InlineData("quad", 1f, 1f, 0f)]
    public void Primitive_IsCentredWithItsDocumentedSize(string shape, float x, float y, float z)
    {
        var bounds = Make(shape).Bounds;

        AssertClose(Vector3.Zero, bounds.Center);
        AssertClose(new Vector3(x, y, z), bounds.Size);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_WindsClockwiseAroundItsVertexNormals(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;

        Assert.NotEmpty(t);
        for (var i = 0; i < t.Length; i += 3)
        {
            // Corners (0,0,0), (0,1,0), (1,0,0) give the edges +Y and +X, whose cross product is
            // -Z: the face points at a viewer who sees the corners run clockwise.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The length is twice the triangle's area. Without this check a collapsed triangle
            // would fail the dot product below and be reported as a winding error.
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {i / 3} has no area");
            for (var k = 0; k < 3; k++)
            {
                // Tested per corner, since on curved shapes the three normals differ from each
                // other and from the flat face.
                Assert.True(Vector3.Dot(face, n[t[i + k]]) > 0f, $"{shape}: triangle {i / 3} winds against its normal at corner {k}");
            }
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    public void ClosedShapes_HaveUnitNormalsPointingOutward(string shape)
    {
        var mesh = Make(shape);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var normal = mesh.Normals[i];
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
            // Each is convex and centred on the origin, so an outward normal points away from it.
            Assert.True(Vector3.Dot(normal, mesh.Vertices[i]) > 0f, $"{shape}: normal {i} points inward");
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatShapes_FaceTheirDocumentedSide(string shape, float x, float y, float z)
    {
        foreach (var normal in Make(shape).Normals) AssertClose(new Vector3(x, y, z), normal);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Uvs_CoverEveryVertexWithinTheUnitSquare(string shape)
    {
        var mesh = Make(shape);

        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        foreach (var uv in mesh.Uvs)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void QuadUvOrigin_IsItsBottomLeftSeenFromTheFront()
    {
        // Seen from the front (from -Z, looking along +Z) +X is to the right.
        var mesh = Primitives.Quad();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i];
            // The quad spans -0.5 to 0.5, so corner (-0.5, -0.5) must carry UV (0, 0) and corner
            // (0.5, 0.5) must carry (1, 1).
            AssertClose(new Vector3(p.X + 0.5f, p.Y + 0.5f, 0f), new Vector3(mesh.Uvs[i], 0f));
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
