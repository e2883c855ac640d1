/*
 * Builds a table of named solids with MeshBuilder and checks the triangles that come out. Each
 * theory takes a name, looks up its build action in Solids and runs it on a fresh builder, since
 * some actions change settings such as the lathe axis. One theory checks winding, closedness and
 * volume, another compares a placed build with a plain one vertex by vertex. The remaining tests
 * cover stretched normals and resetting the placement.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// With 24 segments the polygon's area factor is 12 * sin(15°), about 3.106 against pi's 3.142,
    /// a gap far wider than the volume tolerance.
    /// </summary>
    private const int Segments = 24;
    private const float Radius = 0.3f;
    private const float Height = 0.8f;

    // A regular polygon's area stands in for the circle's: the solids are faceted.
    private static readonly float Facets = 0.5f * Segments * MathF.Sin(MathF.Tau / Segments);

    /// <summary>
    /// Static fields are set in textual order: Facets has to stand above this table, which reads it
    /// at once, while LShape may follow because only the lambdas read it, later. A volume of NaN
    /// means no expected value is given. The tube's factor 0.75 is 1 - 0.5 * 0.5, for a bore of
    /// half the radius.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Build, float Volume)> Solids = new()
    {
        ["box"] = (static b => b.AddBox(new Vector3(0.2f, 0f, -0.1f), new Vector3(0.5f, 1f, 2f), Color.White), 1f),
        ["chamfered box"] = (static b => b.AddBox(Vector3.Zero, Vector3.One, Color.White, chamfer: 0.1f), float.NaN),
        ["rounded box"] = (static b => b.AddRoundedBox(Vector3.Zero, new Vector3(0.4f, 0.2f, 1f), 0.05f), float.NaN),
        ["cylinder"] = (static b => b.AddCylinder(-0.2f, Height - 0.2f, Radius, Segments), Facets * Radius * Radius * Height),
        ["tube"] = (static b => b.AddTube(0f, Height, Radius, Radius * 0.5f, Segments), Facets * 0.75f * Radius * Radius * Height),
        ["lathe about X"] = (static b => { b.LatheAxis = Axis.X; b.AddCylinder(0f, Height, Radius, Segments); }, Facets * Radius * Radius * Height),
        ["lathe about Z with creases"] = (static b => { b.LatheAxis = Axis.Z; b.CreaseAngle = 30f; b.AddLathe([new(0f, 0f), new(Radius, 0f), new(Radius, Height), new(0f, Height)], Segments); }, Facets * Radius * Radius * Height),
        ["extrusion"] = (static b => b.AddExtrusion(LShape, 0f, 0.5f, Color.White, Color.White, Color.White), 3f * 0.5f),
        ["rounded extrusion"] = (static b => b.AddRoundedExtrusion(LShape, 0.25f, 0.05f), float.NaN),
        ["sweep"] = (static b => b.AddSweep([new(0f, 0f), new(0f, 1f), new(1f, 2f)], 0.1f, 0.2f, 0.02f), float.NaN),
    };

    // Three unit squares in an L.
    private static readonly Vector2[] LShape = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

    public static TheoryData<string> SolidNames => [.. Solids.Keys];

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solid_IsClosedAndWindsAboutItsNormals(string name)
    {
        var (build, volume) = Solids[name];
        var builder = new MeshBuilder();
        build(builder);

        var soup = SoupMeasures.Soup(builder);

        Assert.NotEmpty(soup);
        for (var t = 0; t < soup.Count; t += 3)
        {
            // The cross product points the way the triangle winds. The test is strict, so a
            // triangle without area fails too, its product being zero.
            var face = Vector3.Cross(soup[t + 1].Position - soup[t].Position, soup[t + 2].Position - soup[t].Position);
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, soup[t + k].Normal) > 0f, $"{name}: triangle {t / 3} winds against its normal at corner {k}");
        }
        // A closed surface encloses the same volume wherever the origin is; an open one does not.
        var moved = soup.Select(static v => v with { Position = v.Position + new Vector3(3f, -2f, 5f) }).ToList();
        var enclosed = SoupMeasures.Volume(soup);
        // The sign tells the winding: a solid turned inside out would come out negative.
        Assert.True(enclosed > 0f);
        Assert.Equal(enclosed, SoupMeasures.Volume(moved), enclosed * 1e-3f);
        if (!float.IsNaN(volume)) Assert.Equal(volume, enclosed, volume * 1e-4f);
    }

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Placement_MovesAndTurnsTheShapeAsAWhole(string name)
    {
        var build = Solids[name].Build;
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);
        var position = new Vector3(1f, 2f, -3f);
        var plain = new MeshBuilder();
        build(plain);
        var placed = new MeshBuilder();
        // The placement is set before building, as it acts on the shapes added after it.
        placed.Place(position, rotation);
        build(placed);

        var expected = SoupMeasures.Soup(plain);
        var actual = SoupMeasures.Soup(placed);

        Assert.Equal(expected.Count, actual.Count);
        // Compared index by index, so placement must not change the number or order of vertices.
        for (var i = 0; i < expected.Count; i++)
        {
            // Rotation first, then the offset. Normals are only turned, and UVs must match
            // exactly.
            AssertClose(Vector3.Transform(expected[i].Position, rotation) + position, actual[i].Position);
            AssertClose(Vector3.Transform(expected[i].Normal, rotation), actual[i].Normal);
            Assert.Equal(expected[i].Uv, actual[i].Uv);
        }
    }

    [Fact]
    public void Placement_StretchedShape_KeepsItsNormalsUpright()
    {
        // Scaling comes first, then the turn. The chamfer supplies slanted faces, where uneven
        // scaling matters: a normal along (1, 1, 0) has to become (1, 0.25, 0) before the turn,
        // not (1, 4, 0). Faces along the axes would not show the difference.
        var builder = new MeshBuilder { Placement = Matrix4x4.CreateScale(1f, 4f, 0.5f) * Matrix4x4.CreateRotationZ(0.6f) };
        builder.AddBox(Vector3.Zero, Vector3.One, Color.White, chamfer: 0.2f);

        var soup = SoupMeasures.Soup(builder);

        for (var t = 0; t < soup.Count; t += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(soup[t + 1].Position - soup[t].Position, soup[t + 2].Position - soup[t].Position));
            Assert.Equal(1f, soup[t].Normal.Length(), 1e-5f);
            // A cosine of 0.9999 allows a normal to lean about 0.8 degrees off its face.
            Assert.True(Vector3.Dot(face, soup[t].Normal) > 0.9999f, $"triangle {t / 3}: normal {soup[t].Normal} off its face {face}");
        }
    }

    [Fact]
    public void ResetPlacement_LeavesWhatFollowsWhereItIsGiven()
    {
        var builder = new MeshBuilder();
        builder.Place(new Vector3(5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        builder.AddBox(Vector3.Zero, Vector3.One, Color.White);
        // Marks where the second box starts, so that the check below leaves out the first, placed
        // one.
        var first = builder.VertexCount;

        builder.ResetPlacement();
        builder.AddBox(Vector3.Zero, Vector3.One, Color.White);

        var after = builder.Positions[first..].ToArray();
        // An offset left over would put X near 5, and a left-over turn of one radian would push
        // corners out to about 0.69.
        Assert.All(after, p => Assert.True(MathF.Abs(p.X) <= 0.5f + 1e-6f && MathF.Abs(p.Z) <= 0.5f + 1e-6f, $"{p} still placed"));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
