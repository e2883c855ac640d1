/*
 * Checks triangulation, convex hulls, containment and signed distance on flat outlines by
 * properties of the result, not by fixed triangle lists. Outlines and Holed supply the shapes, and
 * some theories take a name and look the points up again. Triangulate and ConvexHull fill a list
 * with point indices, which the tests turn back into points and signed areas. A positive area
 * means counter-clockwise, and the winding checks rest on that sign.
 */
using System.Numerics;
using Vellomar.Engine.Geometry;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class Polygon2DTests
{
    // Outlines named for what they probe; the flag says whether every point is a true corner (so each must be used).
    private static readonly Dictionary<string, (Vector2[] Outline, bool AllCorners)> Outlines = new()
    {
        ["triangle"] = ([new(0f, 0f), new(1f, 0f), new(0f, 1f)], true),
        ["square"] = ([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], true),
        ["clockwise square"] = ([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)], true),
        ["circle"] = (Polygon2D.Circle(new Vector2(3f, -2f), 0.5f, 32), true),
        ["L"] = ([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)], true),
        ["star"] = (Star(5, 1f, 0.38f), true),
        ["comb"] = ([new(0f, 0f), new(5f, 0f), new(5f, 3f), new(4f, 3f), new(4f, 1f), new(3f, 1f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)], true),
        // A notch whose reflex corner sits right next to the first ear's diagonal.
        ["spiral"] = ([new(0f, 0f), new(4f, 0f), new(4f, 4f), new(1f, 4f), new(1f, 2f), new(3f, 2f), new(3f, 3f), new(2f, 3f), new(2f, 3.5f), new(3.5f, 3.5f), new(3.5f, 1f), new(0f, 1f)], true),
        ["tiny rounded rectangle"] = (Polygon2D.RoundedRectangle(Vector2.Zero, new Vector2(0.004f, 0.002f), 0.0008f), true),
        ["points on straight runs"] = ([new(0f, 0f), new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)], false),
        ["repeated point"] = ([new(0f, 0f), new(1f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)], false),
        ["zero-width spike"] = ([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f), new(0.5f, 2f), new(0.5f, 1f), new(0f, 1f)], false),
    };

    /// <summary>
    /// A new entry in Outlines joins both the triangulation and the hull theory through this list,
    /// so its flag must be right.
    /// </summary>
    public static TheoryData<string> OutlineNames => [.. Outlines.Keys];

    [Theory]
    [MemberData(nameof(OutlineNames))]
    public void Triangulate_CoversTheOutlineWithCounterClockwiseTriangles(string name)
    {
        var (outline, allCorners) = Outlines[name];
        var triangles = new List<int>();

        Polygon2D.Triangulate(outline, triangles);

        Assert.Equal(0, triangles.Count % 3);
        Assert.All(triangles, i => Assert.InRange(i, 0, outline.Length - 1));
        var areas = TriangleAreas(outline, triangles);
        // Strictly above zero, so a clockwise triangle and a flat one both fail, even where the
        // input runs clockwise.
        for (var t = 0; t < areas.Length; t++) Assert.True(areas[t] > 0f, $"triangle {t} has area {areas[t]}");
        var sum = areas.Sum();
        // Abs is needed because a clockwise outline has a negative signed area. With no negative
        // triangles, a gap makes the sum too small and an overlap makes it too large; the comb,
        // for example, must add up to 11.
        var whole = MathF.Abs(Polygon2D.SignedArea(outline));
        Assert.Equal(whole, sum, whole * 1e-4f);
        // Shapes with spare points stop here: a repeated point or one on a straight run may go
        // unused, so their triangle count is not fixed.
        if (!allCorners) return;
        // n corners make n - 2 triangles when none overlap and none is wasted.
        Assert.Equal(outline.Length - 2, triangles.Count / 3);
        // The count alone could be met with a corner skipped; the L needs indices 0 to 5 across
        // its 4 triangles.
        Assert.Equal(Enumerable.Range(0, outline.Length), triangles.Distinct().Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Triangulate_TooFewPoints_AddsNothing(int count)
    {
        // The list starts with entries so that clearing it would show as well as adding to it.
        var triangles = new List<int> { 7, 8, 9 };

        Polygon2D.Triangulate(new Vector2[count], triangles);

        Assert.Equal([7, 8, 9], triangles);
    }

    [Fact]
    public void Triangulate_AllPointsOnOneLine_AddsNoTriangleOfArea()
    {
        Vector2[] line = [new(0f, 0f), new(1f, 1f), new(2f, 2f), new(3f, 3f)];
        var triangles = new List<int>();

        Polygon2D.Triangulate(line, triangles);

        // Passes with no triangles as well as with flat ones, since Assert.All accepts an empty
        // list.
        Assert.All(TriangleAreas(line, triangles), static area => Assert.Equal(0f, area, 1e-6f));
    }

    [Fact]
    public void Triangulate_SelfCrossingOutline_StillEndsAndKeepsTheSignedArea()
    {
        // A bow tie: its two lobes cancel, so the signed area is zero however it is cut.
        Vector2[] bowTie = [new(0f, 0f), new(2f, 2f), new(2f, 0f), new(0f, 2f)];
        var triangles = new List<int>();

        Polygon2D.Triangulate(bowTie, triangles);

        // Signed areas may cancel here, so no triangle has to be counter-clockwise. Cutting into
        // corners 0, 1, 2 and 0, 2, 3, for instance, gives -2 and 2, which sum to 0.
        Assert.Equal(Polygon2D.SignedArea(bowTie), TriangleAreas(bowTie, triangles).Sum(), 1e-5f);
    }

    [Fact]
    public void Triangulate_LongOutline_PastTheStackBuffer()
    {
        var outline = Polygon2D.Circle(Vector2.Zero, 1f, 600);
        var triangles = new List<int>();

        Polygon2D.Triangulate(outline, triangles);

        Assert.Equal(598, triangles.Count / 3);
    }

    /// <summary>
    /// A row holds a name, the outline and its holes. Holes must lie inside the outline and apart
    /// from each other, or the expected area, outline less holes, no longer holds. Square runs
    /// counter-clockwise, so the second row reverses its outline to get opposite windings.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[][]> Holed => new()
    {
        { "square with a square hole", Square(0f, 0f, 4f), [Square(1f, 1f, 2f)] },
        { "clockwise outline, counter-clockwise hole", [.. Square(0f, 0f, 4f).Reverse()], [Square(1.5f, 0.5f, 1f)] },
        { "two holes side by side", Square(0f, 0f, 6f), [Square(1f, 2f, 1f), Square(4f, 2f, 1f)] },
        { "hole level with the rightmost hole", Square(0f, 0f, 6f), [Square(1f, 1f, 1f), Square(1f, 4f, 1f), Square(4f, 1f, 1f)] },
        { "hole in a concave outline", Outlines["comb"].Outline, [Square(0.3f, 0.3f, 0.4f), Square(4.2f, 1.5f, 0.5f)] },
        { "round hole in a circle", Polygon2D.Circle(Vector2.Zero, 1f, 40), [Polygon2D.Circle(new Vector2(0.2f, 0f), 0.5f, 24)] },
        { "hole behind a notch", [new(0f, 0f), new(6f, 0f), new(6f, 6f), new(3.5f, 6f), new(3.5f, 2.5f), new(3f, 2.5f), new(3f, 6f), new(0f, 6f)], [Square(1f, 2f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(Holed))]
    public void Triangulate_WithHoles_CoversTheOutlineLessTheHoles(string name, Vector2[] outline, Vector2[][] holes)
    {
        var triangles = new List<int>();

        Polygon2D.Triangulate(outline, holes, triangles);

        // Indices run through the outline first and then the holes in the order given: after a
        // 4-corner outline, the first hole starts at 4. The points must be joined in that same
        // order.
        Vector2[] points = [.. outline, .. holes.SelectMany(static h => h)];
        var areas = TriangleAreas(points, triangles);
        for (var t = 0; t < areas.Length; t++) Assert.True(areas[t] > 0f, $"{name}: triangle {t} has area {areas[t]}");
        // For the first row this is 16 - 4 = 12.
        var expected = MathF.Abs(Polygon2D.SignedArea(outline)) - holes.Sum(static h => MathF.Abs(Polygon2D.SignedArea(h)));
        Assert.Equal(expected, areas.Sum(), expected * 1e-4f);
        // Every corner is used, and no triangle covers a hole's inside.
        Assert.Equal(Enumerable.Range(0, points.Length), triangles.Distinct().Order());
        foreach (var hole in holes)
        {
            // The mean of the corners falls inside because the holes here are convex; for the
            // first row it is (2, 2). A concave hole could put it outside and make the check below
            // worthless.
            var inside = hole.Aggregate(Vector2.Zero, static (sum, p) => sum + p) / hole.Length;
            for (var t = 0; t < triangles.Count; t += 3)
            {
                Assert.False(Polygon2D.Contains([points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]], inside), $"{name}: triangle {t / 3} covers a hole");
            }
        }
    }

    [Fact]
    public void Triangulate_WithNoHoles_MatchesThePlainOutline()
    {
        var outline = Outlines["spiral"].Outline;
        var plain = new List<int>();
        var holed = new List<int>();

        Polygon2D.Triangulate(outline, plain);
        Polygon2D.Triangulate(outline, [], holed);

        Assert.Equal(plain, holed);
    }

    [Theory]
    [MemberData(nameof(OutlineNames))]
    public void ConvexHull_HoldsEveryPointAndTurnsCounterClockwise(string name)
    {
        var (outline, _) = Outlines[name];
        var hull = new List<int>();

        Polygon2D.ConvexHull(outline, hull);

        var corners = hull.Select(i => outline[i]).ToArray();
        Assert.True(Polygon2D.SignedArea(corners) > 0f);
        for (var k = 0; k < corners.Length; k++)
        {
            var a = corners[k];
            var edge = corners[(k + 1) % corners.Length] - a;
            // The cross product is positive for a point left of the edge, so no input point may
            // lie to the right of a side. Points on a side give about 0, and the small negative
            // limit absorbs rounding.
            foreach (var p in outline) Assert.True(edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X) >= -1e-6f, $"{p} lies outside the hull");
        }
    }

    /// <summary>
    /// Distance is negative inside and positive outside; NaN marks rows where just the side is
    /// checked. In the third row (1.5, 0.9) sits 0.1 below the L's edge at y = 1, hence -0.1.
    /// </summary>
    [Theory]
    [InlineData("L", 0.5f, 1.5f, true, -0.5f)]
    [InlineData("L", 1.5f, 1.5f, false, 0.5f)]
    [InlineData("L", 1.5f, 0.9f, true, -0.1f)]
    [InlineData("L", -1f, 0.5f, false, 1f)]
    [InlineData("clockwise square", 0.5f, 0.25f, true, -0.25f)]
    [InlineData("clockwise square", 2f, 1f, false, 1f)]
    [InlineData("star", 0f, 0f, true, float.NaN)]
    [InlineData("star", 0.5f, 0.05f, true, float.NaN)]
    [InlineData("star", 0.5f, 0.3f, false, float.NaN)]
    public void ContainsAndSignedDistance_AgreeOnTheSide(string name, float x, float y, bool inside, float distance)
    {
        var outline = Outlines[name].Outline;
        var p = new Vector2(x, y);

        Assert.Equal(inside, Polygon2D.Contains(outline, p));
        var signed = Polygon2D.SignedDistance(outline, p);
        Assert.Equal(inside, signed < 0f);
        if (!float.IsNaN(distance)) Assert.Equal(distance, signed, 1e-5f);
    }

    private static float[] TriangleAreas(Vector2[] outline, List<int> triangles)
    {
        var areas = new float[triangles.Count / 3];
        for (var t = 0; t < areas.Length; t++) areas[t] = Polygon2D.SignedArea([outline[triangles[3 * t]], outline[triangles[3 * t + 1]], outline[triangles[3 * t + 2]]]);
        return areas;
    }

    private static Vector2[] Square(float x, float y, float size) => [new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size)];

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var star = new Vector2[2 * points];
        for (var i = 0; i < star.Length; i++)
        {
            // Angles rise counter-clockwise in equal steps, with even corners at the outer radius
            // and odd ones at the inner. Star(5, 1, 0.38) has 10 corners 36 degrees apart,
            // starting at (1, 0), and its inner corners are reflex.
            var (sin, cos) = MathF.SinCos(MathF.PI * i / points);
            star[i] = new Vector2(cos, sin) * (i % 2 == 0 ? outer : inner);
        }
        return star;
    }
}
