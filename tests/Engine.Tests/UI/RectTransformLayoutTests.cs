/*
 * Checks where RectTransforms end up on screen, given their anchors, pivot, offsets, parent and
 * screen size. The tests build elements below a canvas under a HeadlessHost and read WorldRect or
 * the world corners, often straight after changing a property, so those reads must reflect the
 * change without a frame in between. Y runs upwards from the bottom of the screen. Expected
 * rectangles are given as x, y, width and height in screen pixels.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class RectTransformLayoutTests
{
    // Reference 1080×1920 matched on width: a 540×960 screen is scale 0.5 on a 1080×1920 canvas,
    // a 1080×2340 screen is scale 1 on a taller 1080×2340 canvas, so top-anchored elements move and stretched ones grow.
    public static TheoryData<string, float[], float[], float[]> Layouts => new()
    {
        // name, { anchorMin.x, .y, anchorMax.x, .y, pivot.x, .y, pos.x, .y, size.x, .y }, world rect at 540×960, at 1080×2340
        { "centred", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f], [220f, 455f, 100f, 50f], [440f, 1120f, 200f, 100f] },
        { "top-left corner", [0f, 1f, 0f, 1f, 0f, 1f, 40f, -60f, 300f, 80f], [20f, 890f, 150f, 40f], [40f, 2200f, 300f, 80f] },
        { "bottom band", [0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 50f, -100f, 150f], [25f, 25f, 490f, 75f], [50f, 50f, 980f, 150f] },
        { "right-bottom pivot", [1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f], [485f, 5f, 50f, 50f], [970f, 10f, 100f, 100f] },
        { "full stretch with inset", [0f, 0f, 1f, 1f, 0.5f, 0.5f, -10f, -10f, -60f, -80f], [10f, 15f, 510f, 920f], [20f, 30f, 1020f, 2260f] },
    };

    /// <summary>
    /// The size is the anchor span times the parent size plus SizeDelta, and the pivot is placed at
    /// AnchoredPosition from the anchors. For "bottom band" the width is 1080 - 100 = 980 and the
    /// left edge 540 - 490 = 50 canvas units, which at scale 0.5 become 490 and 25 pixels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldRectFollowsAnchorsPivotAndSizeAtBothScreenSizes(string name, float[] setup, float[] small, float[] tall)
    {
        foreach (var (width, height, expected) in new[] { (540, 960, small), (1080, 2340, tall) })
        {
            // Declared inside the loop, so the host of the small screen is disposed before the one
            // for the tall screen is created.
            using var host = new HeadlessHost(width, height);
            var canvas = UiFixture.Canvas();
            var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
            scaler.MatchWidthOrHeight = 0f;
            var rect = RectTransform.Create(name, canvas.RectTransform);
            rect.AnchorMin = new Vector2(setup[0], setup[1]);
            rect.AnchorMax = new Vector2(setup[2], setup[3]);
            rect.Pivot = new Vector2(setup[4], setup[5]);
            rect.AnchoredPosition = new Vector2(setup[6], setup[7]);
            rect.SizeDelta = new Vector2(setup[8], setup[9]);

            AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rect.WorldRect, $"{name} at {width}×{height}");
        }
    }

    /// <summary>
    /// OffsetMax is measured from the top right anchor, so negative values move that corner
    /// inwards. The width is 1000 - 20 - 40 = 940 and the height 1000 - 30 - 50 = 920. Reading the
    /// offsets back checks that setting one did not disturb the other.
    /// </summary>
    [Fact]
    public void OffsetsAreTheCornersRelativeToTheirAnchors()
    {
        using var host = new HeadlessHost(1000, 1000);
        var rect = RectTransform.Create("Panel", UiFixture.Canvas().RectTransform).Stretch();
        rect.OffsetMin = new Vector2(20f, 30f);
        rect.OffsetMax = new Vector2(-40f, -50f);

        AssertRect(new Rect(20f, 30f, 940f, 920f), rect.WorldRect, "stretched with offsets");
        Assert.Equal(new Vector2(20f, 30f), rect.OffsetMin);
        Assert.Equal(new Vector2(-40f, -50f), rect.OffsetMax);
    }

    [Fact]
    public void ChildrenFollowTheirParentsSizeScaleAndScreenChanges()
    {
        using var host = new HeadlessHost(800, 600);
        var canvas = UiFixture.Canvas();
        var panel = RectTransform.Create("Panel", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 200f));
        var child = RectTransform.Create("Child", panel).Stretch();
        child.OffsetMin = new Vector2(10f, 10f);
        child.OffsetMax = new Vector2(-10f, -10f);
        // The panel is centred on 800×600 and spans (200, 200) to (600, 400); the inset of 10 on
        // each side gives the child 380×180.
        AssertRect(new Rect(210f, 210f, 380f, 180f), child.WorldRect, "initial");

        panel.SizeDelta = new Vector2(200f, 100f);
        AssertRect(new Rect(310f, 260f, 180f, 80f), child.WorldRect, "after the parent shrank");

        // The panel's centre (400, 300) stays put while distances from it double. The child's left
        // edge goes from 310 to 400 - 2 × 90 = 220, so its inset of 10 is also doubled on screen.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertRect(new Rect(220f, 220f, 360f, 160f), child.WorldRect, "with the parent scaled about its pivot");

        // The centre anchor moves from x = 400 to 500, which shifts the child by 100 and leaves
        // its size alone.
        Screen.Width = 1000;
        AssertRect(new Rect(320f, 220f, 360f, 160f), child.WorldRect, "after the screen widened");
    }

    [Fact]
    public void ContainsScreenPointUsesTheRotatedRectangle()
    {
        using var host = new HeadlessHost(1000, 1000);
        var bar = RectTransform.Create("Bar", UiFixture.Canvas().RectTransform).Place(new Vector2(0.5f, 0.5f), new Vector2(400f, 40f));
        Assert.True(bar.RectangleContainsScreenPoint(new Vector2(680f, 500f)));

        // Turns the bar from 400×40 to 40×400 about its centre (500, 500). The point 180 to the
        // right then falls outside and the one 180 above falls inside; a test against the
        // unrotated rectangle would give the opposite answers.
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        Assert.False(bar.RectangleContainsScreenPoint(new Vector2(680f, 500f)));
        Assert.True(bar.RectangleContainsScreenPoint(new Vector2(500f, 680f)));
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetWorldCorners(corners);
        // Corners keep their place in the bar's own frame. Corner 0 is its lower left, (-200, -20)
        // from the centre, which a quarter turn anticlockwise takes to (20, -200), hence (520,
        // 300).
        Assert.Equal(new Vector2(520f, 300f), Round(corners[0]));
        Assert.Equal(new Vector2(480f, 700f), Round(corners[2]));
    }

    [Fact]
    public void ALayoutGroupLinesChildrenUpWithSpacingAndSkipsInactiveOnes()
    {
        using var host = new HeadlessHost(1000, 1000);
        var row = RectTransform.Create("Row", UiFixture.Canvas().RectTransform).Place(new Vector2(0f, 0f), new Vector2(500f, 100f));
        var group = row.SceneObject.AddComponent<LayoutGroup>();
        group.Spacing = 10f;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var items = new RectTransform[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = RectTransform.Create($"Item {i}", row);
            items[i].SizeDelta = new Vector2(100f, 50f);
        }
        // Item 1 starts after one width and one gap, 100 + 10 = 110, and is centred vertically at
        // (100 - 50) / 2 = 25.
        AssertRect(new Rect(110f, 25f, 100f, 50f), items[1].WorldRect, "second of three");

        items[0].SceneObject.SetActive(false);
        // Gives the group a frame to lay out the row again without the inactive item, so the
        // remaining two move up by one place.
        host.Step();

        AssertRect(new Rect(0f, 25f, 100f, 50f), items[1].WorldRect, "first active one");
        AssertRect(new Rect(110f, 25f, 100f, 50f), items[2].WorldRect, "second active one");
    }

    /// <summary>
    /// Rotation by sine and cosine leaves tiny float errors, and Vector2 equality is exact, so
    /// corners are rounded before comparing.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>
    /// Allows less than 0.01 of difference per component, because scaling and anchoring are float
    /// arithmetic. A NaN component fails, since its comparison is false.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string label)
    {
        const float tolerance = 0.01f;
        var close = MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
            MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance;
        Assert.True(close, $"{label}: expected {expected}, got {actual}");
    }
}
