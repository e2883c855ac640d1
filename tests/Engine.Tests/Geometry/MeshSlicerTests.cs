/*
 * Cuts meshes with MeshSlicer and measures the two parts, then does the same through
 * SliceableObject in a running scene. Slice returns whether the plane cut the mesh and hands back
 * a negative part, where dot(normal, p) + d is at most zero, and a positive one. Volume, IsClosed
 * and Area sum over all submeshes, so a cap counts whichever submesh holds it. SliceableObject
 * gives its result to a callback, which runs while the host steps a later frame.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Slicing;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class MeshSlicerTests
{
    /// <summary>A unit cube about the origin, hard-edged, UVs from 0 to 1 on every face, and a second submesh on top.</summary>
    private static Mesh Cube()
    {
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One, Color.White);
        return builder.ToMesh("cube");
    }

    /// <summary>
    /// Adds up signed tetrahedra from the origin to each triangle, six times too large until the
    /// division at the end. Outward winding counts as positive, and the sum is a true volume only
    /// for a closed mesh.
    /// </summary>
    private static float Volume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var volume = 0f;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3) volume += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        }
        return volume / 6f;
    }

    /// <summary>
    /// Closed: the faces' area vectors cancel out, as they do for any closed surface (whatever its T-junctions, which
    /// a cap that skips collinear points along a cut edge makes), and an open one's do not.
    /// </summary>
    private static bool IsClosed(Mesh mesh)
    {
        var v = mesh.Vertices;
        // The sum holds twice the area vectors. A cube halved at x = 0 without its cap of area 1
        // would leave a length of 2, far above the limit.
        var sum = Vector3.Zero;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
        }
        return sum.Length() < 1e-4f;
    }

    /// <summary>
    /// The first three planes pass through the cube's centre, which the d == 0 check below relies
    /// on.
    /// </summary>
    public static TheoryData<Vector3, float> Planes => new()
    {
        { Vector3.UnitX, 0f },
        { Vector3.UnitY, 0f },
        { Vector3.Normalize(new Vector3(1f, 1f, 1f)), 0f },
        { Vector3.Normalize(new Vector3(1f, 2f, -0.5f)), 0.2f },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void Slice_ACubeGivesTwoClosedPartsWhoseVolumesAddUpToTheCube(Vector3 normal, float d)
    {
        var slicer = new MeshSlicer();

        Assert.True(slicer.Slice(Cube(), new Plane(normal, d), out var negative, out var positive));

        Assert.NotNull(negative);
        Assert.NotNull(positive);
        Assert.True(IsClosed(negative), "negative part open");
        Assert.True(IsClosed(positive), "positive part open");
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(1f, Volume(negative) + Volume(positive), 3);
        Assert.All(negative.Vertices, p => Assert.True(Vector3.Dot(normal, p) + d <= 1e-4f));
        Assert.All(positive.Vertices, p => Assert.True(Vector3.Dot(normal, p) + d >= -1e-4f));
        // The cube is symmetric about its centre, so a plane through it leaves half on either
        // side, whatever its tilt.
        if (d == 0f) Assert.Equal(0.5f, Volume(negative), 3);
    }

    /// <summary>
    /// The planes are x = -0.6, y = 2 and z = -0.5, and the cube ends at 0.5 on each axis. Both
    /// parts come back null, so the caller keeps using its own mesh.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.6f)]
    [InlineData(0f, -1f, 0f, 2f)]
    // Touching a face only.
    [InlineData(0f, 0f, 1f, 0.5f)]
    public void Slice_APlaneThatMissesReportsNothingCut(float x, float y, float z, float d)
    {
        var slicer = new MeshSlicer();

        Assert.False(slicer.Slice(Cube(), new Plane(new Vector3(x, y, z), d), out var negative, out var positive));
        Assert.Null(negative);
        Assert.Null(positive);
    }

    [Fact]
    public void Slice_DegenerateInputNeverThrows()
    {
        var slicer = new MeshSlicer();
        // A triangle with all corners at one point, which also lies on the cutting plane.
        var flat = new Mesh("flat") { Vertices = [Vector3.Zero, Vector3.Zero, Vector3.Zero] };
        flat.Triangles = [0, 1, 2];

        Assert.False(slicer.Slice(new Mesh("empty"), new Plane(Vector3.UnitX, 0f), out _, out _));
        Assert.False(slicer.Slice(flat, new Plane(Vector3.UnitX, 0f), out _, out _));
        // A sound plane at x = 0 would halve this cube, so it is the zero normal here, and the NaN
        // below, that makes the answer false.
        Assert.False(slicer.Slice(Cube(), new Plane(Vector3.Zero, 0f), out _, out _));
        Assert.False(slicer.Slice(Cube(), new Plane(new Vector3(float.NaN, 0f, 0f), 0f), out _, out _));
    }

    [Fact]
    public void Slice_CarriesUvsNormalsAndSubmeshesOverToTheCut()
    {
        // One quad in the XY plane facing -z, its UVs across 0..1, cut down the middle.
        var mesh = new Mesh("quad")
        {
            Vertices = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uvs = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            SubMeshCount = 2,
        };
        // Each triangle has a submesh to itself, and both cross x = 0, so each part must hold
        // something of both.
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([0, 2, 3], 1);
        var slicer = new MeshSlicer();

        Assert.True(slicer.Slice(mesh, new Plane(Vector3.UnitX, 0f), out var negative, out var positive));

        foreach (var part in new[] { negative!, positive! })
        {
            Assert.Equal(2, part.SubMeshCount);
            for (var i = 0; i < part.VertexCount; i++)
            {
                var p = part.Vertices[i];
                // UVs run linearly with position, so this also gives what the new vertices should
                // hold: the cut at (0, 0) on the diagonal gets (0.5, 0.5). These values are exact
                // in floats, so no tolerance is needed.
                Assert.Equal(new Vector2((p.X + 1f) / 2f, (p.Y + 1f) / 2f), part.Uvs[i]);
                Assert.Equal(-Vector3.UnitZ, part.Normals[i]);
            }
        }
        // An open surface gets no cap: half the quad's area and nothing more.
        Assert.Equal(2f, Area(negative!), 3);
        Assert.False(IsClosed(negative!));
    }

    /// <summary>
    /// Adds lengths and not vectors, so an unwanted cap would enlarge the sum whichever way it
    /// faced.
    /// </summary>
    private static float Area(Mesh mesh)
    {
        var v = mesh.Vertices;
        var area = 0f;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3) area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
        }
        return area;
    }

    [Fact]
    public void SliceableObject_ReplacesItselfByTwoPiecesThatKeepItsPlacement()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var item = new SceneObject("cube", parent.Transform);
        item.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        item.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        item.AddComponent<MeshRenderer>().Mesh = Cube();
        var sliceable = item.AddComponent<SliceableObject>();
        SliceResult? result = null;

        // World x = 2.5 is local x = 0.25 on the stretched cube.
        sliceable.Slice(new Plane(Vector3.UnitX, -2.5f), r => result = r);
        // Cut on the worker, handed back the next frame.
        host.Step();

        Assert.True(result!.IsSliced);
        // The sliced object is switched off, and its pieces take its place under the same parent.
        Assert.False(item.ActiveSelf);
        var negative = result.Negative!;
        Assert.Same(parent.Transform, negative.Transform.Parent);
        // The pieces' meshes stay in the object's local space, so they need its full matrix,
        // stretch included.
        Assert.Equal(item.Transform.LocalToWorldMatrix, negative.Transform.LocalToWorldMatrix);
        Assert.NotNull(negative.GetComponent<SliceableObject>());
        // Volumes are in local units: the cut at local x = 0.25 leaves widths of 0.75 and 0.25,
        // not the doubled widths seen in the world.
        Assert.Equal(0.75f, Volume(result.Renderers[0].Negative!.Mesh!), 3);
        Assert.Equal(0.25f, Volume(result.Renderers[0].Positive!.Mesh!), 3);

        SliceResult? missed = null;
        // The plane x = 10 misses the piece. The callback still runs, with IsSliced false, and the
        // piece stays active.
        negative.GetComponent<SliceableObject>()!.Slice(new Plane(Vector3.UnitX, -10f), r => missed = r);
        host.Step();
        Assert.False(missed!.IsSliced);
        Assert.True(negative.ActiveSelf);
    }
}
