/*
 * Covers the mesh's own rules (index checks, normals, bounds, cloning, version) and how
 * MeshUploadData turns a mesh into the arrays sent to the GPU. Build returns null on success and
 * otherwise the reason as text, so tests check that result before reading the arrays.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// Has vertices but no triangles; tests that need a face set the indices themselves.
    /// </summary>
    private static Mesh Triangle() => new()
    {
        Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
    };

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "outside the 3 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "outside the 3 vertices")]
    public void SetTriangles_RejectsIndicesThatCannotBeDrawn(int[] indices, string reason)
    {
        var mesh = Triangle();

        // Two indices do not make a triangle, and with 3 vertices the valid indices are 0 to 2, so
        // both 3 and -1 are refused.
        var error = Assert.Throws<ArgumentException>(() => mesh.SetTriangles(indices, 0));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void RecalculateNormals_PointsOutOfTheClockwiseFace()
    {
        // Bottom-left, top-left, bottom-right is clockwise seen from -Z, so the face looks towards -Z.
        var mesh = Triangle();
        mesh.Triangles = [0, 1, 2];

        mesh.RecalculateNormals();

        // The edges from the first vertex are (0, 1, 0) and (1, 0, 0); their cross product is (0,
        // 0, -1).
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void SettingVertices_RecomputesBoundsSoCullingSeesTheNewShape()
    {
        var mesh = Triangle();

        mesh.Vertices = [new(-2f, 0f, 0f), new(4f, 1f, 0f), new(0f, 0f, 3f)];

        // Each axis is taken separately: no single vertex is at (4, 1, 3).
        Assert.Equal(new Vector3(-2f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4f, 1f, 3f), mesh.Bounds.Max);
    }

    [Fact]
    public void Clone_IsIndependentOfItsSource()
    {
        var source = Primitives.Box();
        var copy = source.Clone();

        // Both writes go into the copy's arrays in place, so a clone that shared them with its
        // source would show the change there.
        copy.Vertices[0] = new Vector3(9f);
        copy.GetTriangles(0)[0] = 5;

        Assert.NotEqual(new Vector3(9f), source.Vertices[0]);
        Assert.NotEqual(5, source.GetTriangles(0)[0]);
        Assert.Equal(source.Bounds, copy.Bounds);
    }

    [Fact]
    public void EditsBumpTheVersionThatTriggersReupload()
    {
        var mesh = Primitives.Quad();
        var before = mesh.Version;

        mesh.Colors = new Color[mesh.VertexCount];
        var afterColors = mesh.Version;
        mesh.MarkDirty();

        Assert.True(afterColors > before);
        Assert.True(mesh.Version > afterColors);
    }

    [Fact]
    public void Upload_SendsSixteenBitIndicesPerSubmeshRange()
    {
        var mesh = Primitives.Box();
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 1);
        var data = new MeshUploadData();

        Assert.Null(data.Build(mesh));

        Assert.True(data.Indexed);
        // The box's 12 triangles give 36 indices, and the second submesh adds 3 that start where
        // the first range ends, at 36.
        Assert.Equal(36 + 3, data.IndexCount);
        Assert.Equal([0, 36], data.RangeStart);
        Assert.Equal([36, 3], data.RangeCount);
        Assert.Equal(mesh.GetTriangles(0)[35], data.Indices![35]);
    }

    [Fact]
    public void Upload_OfMoreVerticesThanShortIndicesReach_DrawsUnindexedInsteadOfWrapping()
    {
        // 70,000 vertices: index 69,999 would wrap to 4,463 as a 16-bit index and draw the wrong triangle.
        var count = 70_000;
        var vertices = new Vector3[count];
        for (var i = 0; i < count; i++) vertices[i] = new Vector3(i, i % 7, 0f);
        var mesh = new Mesh { Vertices = vertices };
        mesh.Triangles = [0, 1, count - 1, count - 1, 2, 3];
        var data = new MeshUploadData();

        Assert.Null(data.Build(mesh));

        Assert.False(data.Indexed);
        // Unindexed, each corner gets its own vertex in index order: 6 corners, not 70,000
        // vertices. Positions 2 and 3 both come from index 69,999.
        Assert.Equal(6, data.VertexCount);
        Assert.Equal(vertices[count - 1], data.Positions[2]);
        Assert.Equal(vertices[count - 1], data.Positions[3]);
        Assert.Equal(vertices[3], data.Positions[5]);
        Assert.Equal(6, data.RangeCount[0]);
    }

    [Theory]
    [InlineData("normals", "has 2 normals for 3 vertices")]
    [InlineData("uvs", "has 2 UVs for 3 vertices")]
    [InlineData("colors", "has 2 colours for 3 vertices")]
    [InlineData("shrunk", "has index 2 outside its 2 vertices")]
    public void Upload_RejectsArraysThatDisagreeWithTheVertices(string fault, string reason)
    {
        var mesh = Triangle();
        mesh.Triangles = [0, 1, 2];
        switch (fault)
        {
            case "normals": mesh.Normals = new Vector3[2]; break;
            case "uvs": mesh.Uvs = new Vector2[2]; break;
            case "colors": mesh.Colors = new Color[2]; break;
            // The vertices shrink after the triangles were accepted, so index 2 is out of range
            // only by the time of the upload; Build has to check again.
            case "shrunk": mesh.Vertices = [Vector3.Zero, Vector3.One]; break;
        }

        Assert.Equal(reason, new MeshUploadData().Build(mesh));
    }

    [Fact]
    public void Upload_FillsMissingNormalsAndUvs_AndSendsNoColoursWithoutThem()
    {
        var mesh = Triangle();
        mesh.Triangles = [0, 1, 2];
        var data = new MeshUploadData();

        Assert.Null(data.Build(mesh));
        Assert.Equal(-Vector3.UnitZ, data.Normals[0]);
        Assert.Equal(Vector2.Zero, data.Uvs[1]);
        Assert.Null(data.Colors);

        mesh.Colors = [Color.Red, Color.Green, new Color(0f, 0f, 1f, 0.5f)];
        // The same upload object is built a second time, so it must pick up colours that were
        // absent before.
        Assert.Null(data.Build(mesh));
        // The bytes are red, green, blue, alpha in memory order. An alpha of 0.5 is 127.5 of 255
        // and rounds up to 128, or 0x80.
        Assert.Equal([0xFF, 0x00, 0x00, 0xFF], BitConverter.GetBytes(data.Colors![0]));
        Assert.Equal([0x00, 0x00, 0xFF, 0x80], BitConverter.GetBytes(data.Colors![2]));
    }
}
