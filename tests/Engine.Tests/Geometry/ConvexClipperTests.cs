/*
 * Checks ConvexClipper by measuring volumes and cap areas of what it returns. Clip keeps the side
 * of a plane where dot(normal, p) + d is at most zero and closes the cut with cap-coloured
 * triangles. SplitIntoCells divides a solid among seed points. Solids are passed about as triangle
 * soups, three vertices to a triangle, and the cap colour differs from the white of the box so
 * that CapArea can tell the cut from the old faces.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class ConvexClipperTests
{
    private static readonly Color Cap = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// The last plane keeps x + y &lt;= 0.8485 while the box's edge reaches 0.6 + 0.3 = 0.9, so the
    /// far side is a prism of volume about 0.0013.
    /// </summary>
    public static TheoryData<Vector3, float> Planes => new()
    {
        { Vector3.UnitX, 0f },
        { Vector3.UnitY, -0.25f },
        { Vector3.Normalize(new Vector3(1f, 1f, 1f)), 0.1f },
        { Vector3.Normalize(new Vector3(-0.3f, 2f, 0.7f)), 0.4f },
        // Through an edge of the box: one side is a sliver.
        { Vector3.Normalize(new Vector3(1f, 1f, 0f)), -0.6f },
    };

    [Theory]
    [MemberData(nameof(Planes))]
    public void Clip_TheTwoSidesOfAPlaneAddUpToTheWhole(Vector3 normal, float d)
    {
        var solid = Solid();
        var clipper = new ConvexClipper();
        var behind = new List<MeshVertex>();
        var front = new List<MeshVertex>();

        Assert.True(clipper.Clip(solid.ToArray(), new Plane(normal, d), Cap, behind));
        // Negating both normal and distance gives the same plane with its sides swapped, so this
        // call keeps the other half.
        Assert.True(clipper.Clip(solid.ToArray(), new Plane(-normal, -d), Cap, front));

        var whole = SoupMeasures.Volume(solid);
        Assert.Equal(whole, SoupMeasures.Volume(behind) + SoupMeasures.Volume(front), whole * 1e-4f);
        // Both halves stay closed and wound like the solid, and the cut is capped in the cap colour on both sides.
        Assert.True(SoupMeasures.Volume(behind) > 0f && SoupMeasures.Volume(front) > 0f);
        // Both caps cover the same cross-section, so their areas must agree.
        Assert.Equal(CapArea(behind), CapArea(front), 1e-4f);
        Assert.True(CapArea(behind) > 0f);
        Assert.All(behind, v => Assert.True(Vector3.Dot(normal, v.Position) + d <= 1e-4f));
    }

    [Fact]
    public void Clip_PlaneMissingTheSolid_KeepsItWholeAndLeavesTheResultAlone()
    {
        // One vertex is put in beforehand to show whether Clip touches the list.
        var result = new List<MeshVertex> { default };

        // The box spans x from -0.4 to 0.6, so x - 5 is negative all over. False means nothing was
        // cut off, and the caller goes on with its own input.
        var cut = new ConvexClipper().Clip(Solid().ToArray(), new Plane(Vector3.UnitX, -5f), Cap, result);

        Assert.False(cut);
        Assert.Single(result);
    }

    [Fact]
    public void Clip_SolidWhollyInFront_LeavesNothing()
    {
        var result = new List<MeshVertex> { default };

        // Here x + 5 is positive all over. The result is true with an emptied list, unlike the
        // false of a plane that cuts nothing away.
        var cut = new ConvexClipper().Clip(Solid().ToArray(), new Plane(Vector3.UnitX, 5f), Cap, result);

        Assert.True(cut);
        Assert.Empty(result);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    [InlineData(12, 4)]
    public void SplitIntoCells_PiecesFillTheSolid(int seeds, int seed)
    {
        var random = new Random(seed);
        var points = new Vector3[seeds];
        // Seeds stay within 0.45 of the centre on each axis, inside the box's half size of 0.5, so
        // each one owns some volume.
        for (var i = 0; i < seeds; i++) points[i] = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.9f;
        var solid = new MeshBuilder();
        solid.AddBox(Vector3.Zero, Vector3.One, Color.White);

        var pieces = new ConvexClipper().SplitIntoCells(solid, points, Cap);

        Assert.Equal(seeds, pieces.Count);
        var soups = pieces.Select(SoupMeasures.Soup).ToList();
        Assert.All(soups, s => Assert.True(SoupMeasures.Volume(s) > 0f));
        // Together with the positive volumes, a sum of 1 shows that the cells neither overlap nor
        // leave gaps.
        Assert.Equal(1f, soups.Sum(SoupMeasures.Volume), 1e-4f);
    }

    [Fact]
    public void SplitIntoCells_SeedOutsideTheSolid_GivesNoPiece()
    {
        var solid = new MeshBuilder();
        solid.AddBox(Vector3.Zero, Vector3.One, Color.White);

        // The border between the seeds at 0.2 and 9 lies at x = 4.6, far beyond the box's face at
        // 0.5. The last seed's cell misses the solid, so there can be fewer pieces than seeds.
        var pieces = new ConvexClipper().SplitIntoCells(solid, [new Vector3(-0.2f, 0f, 0f), new Vector3(0.2f, 0f, 0f), new Vector3(9f, 0f, 0f)], Cap);

        Assert.Equal(2, pieces.Count);
    }

    // A unit box, off the origin so volumes do not depend on where the origin is.
    private static List<MeshVertex> Solid()
    {
        var box = new MeshBuilder();
        box.AddBox(new Vector3(0.1f, -0.2f, 0.05f), Vector3.One, Color.White);
        return SoupMeasures.Soup(box);
    }

    /// <summary>
    /// Half the cross product's length is a triangle's area. The first corner's colour decides for
    /// the whole triangle, by exact comparison.
    /// </summary>
    private static float CapArea(List<MeshVertex> soup)
    {
        var area = 0f;
        for (var t = 0; t + 2 < soup.Count; t += 3)
        {
            if (soup[t].Color != Cap) continue;
            area += 0.5f * Vector3.Cross(soup[t + 1].Position - soup[t].Position, soup[t + 2].Position - soup[t].Position).Length();
        }
        return area;
    }
}
