/*
 * Checks what images hand to the draw pass and how masks limit both drawing and hit testing. The
 * drawing tests build a small UI under a HeadlessHost, then call RecordingBackend.Draw, which runs
 * the draw pass at once and returns the shapes in draw order, along with the clip active for each.
 * No frame needs to be stepped between building and drawing.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class ImageDrawTests
{
    /// <summary>
    /// NaN needs its own row because its comparisons are false, so a plain minimum and maximum
    /// check could let it through; it must end up as 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedToZeroToOne(float value, float expected)
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("Image").AddComponent<Image>();

        image.FillAmount = value;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A full image still draws one shape, but as a plain one with Filled false, although its type
    /// is ImageType.Filled. An amount of 0 must draw no shape at all.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, true)]
    [InlineData(0f, 0, false)]
    [InlineData(1f, 1, false)]
    public void AFilledImageDrawsItsFillOrNothingWhenEmpty(float amount, int shapes, bool partial)
    {
        using var host = new HeadlessHost(400, 400);
        var image = UiFixture.Box(UiFixture.Canvas().RectTransform, "Ring", 100f, 100f, 200f, 200f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = amount;

        var drawn = RecordingBackend.Draw().Shapes;

        Assert.Equal(shapes, drawn.Count);
        if (shapes == 1)
        {
            Assert.Equal(partial, drawn[0].Filled);
            Assert.Equal(amount, drawn[0].FillAmount);
            Assert.Equal(FillOrigin.Top, drawn[0].FillOrigin);
        }
    }

    /// <summary>
    /// Top is created first but has the higher order, so its red box comes last. Inner sits in two
    /// groups and gets 0.5 × 0.5 = 0.25 alpha, while Panel gets 0.5. The inactive box must add no
    /// entry.
    /// </summary>
    [Fact]
    public void CanvasesDrawBySortOrderAndGraphicsInHierarchyOrderWithGroupAlphaMultiplied()
    {
        using var host = new HeadlessHost(400, 400);
        var top = UiFixture.Canvas("Top", sortOrder: 2);
        UiFixture.Box(top.RectTransform, "Popup", 0f, 0f, 10f, 10f).Color = Color.Red;
        var bottom = UiFixture.Canvas("Bottom", sortOrder: 1);
        var panel = UiFixture.Box(bottom.RectTransform, "Panel", 0f, 0f, 20f, 20f);
        panel.Color = Color.Green;
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box(panel.RectTransform, "Inner", 0f, 0f, 30f, 30f);
        inner.Color = Color.Blue;
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.Box(panel.RectTransform, "Hidden", 0f, 0f, 40f, 40f).SceneObject.SetActive(false);

        var drawn = RecordingBackend.Draw().Shapes;

        Assert.Equal([Color.Green.WithAlpha(0.5f), Color.Blue.WithAlpha(0.25f), Color.Red], drawn.ConvertAll(s => s.TopLeft));
    }

    [Fact]
    public void AMaskClipsDrawingAndThePointerOfItsChildren()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        var viewport = UiFixture.Box(canvas.RectTransform, "Viewport", 100f, 100f, 100f, 100f);
        viewport.SceneObject.AddComponent<RectMask>();
        // Positions are relative to the parent, so Content spans y from -200 to 200 on screen and
        // only its top 100 units show through the viewport.
        var content = UiFixture.Box(viewport.RectTransform, "Content", 0f, -300f, 100f, 400f);
        var outside = UiFixture.Box(viewport.RectTransform, "Far Away", 200f, 200f, 50f, 50f);

        var backend = RecordingBackend.Draw();

        // Viewport and Content are drawn, while Far Away lies wholly outside the mask and is
        // skipped. Index 1 is Content, whose clip equals the viewport's rectangle.
        Assert.Equal(2, backend.Shapes.Count);
        Assert.Equal(new Rect(100f, 100f, 100f, 100f), backend.ShapeClips[1]);
        var events = EventSystem.Current!;
        Assert.Same(content, events.Raycast(new Vector2(150f, 150f)));
        Assert.Null(events.Raycast(new Vector2(150f, 50f)));
        Assert.Null(events.Raycast(new Vector2(310f, 310f)));
        // Confirms that the point does lie inside the Far Away box, so the null raycast above
        // comes from the mask and not from a miss.
        Assert.True(outside.RectTransform.RectangleContainsScreenPoint(new Vector2(310f, 310f)));
    }
}
