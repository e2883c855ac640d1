/*
 * Checks how a CanvasScaler turns a screen size into a scale factor, and how that factor shapes
 * the canvas. The theory calls ComputeScaleFactor directly with a made-up screen, so the host's
 * own size plays no part there. The fact goes through the global Screen instead and reads the
 * results back from a live canvas. Both create a HeadlessHost before any scene object and dispose
 * it when the test ends.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The width ratio is width / 1080 and the height ratio height / 1920. For 1080×2340 they are 1
    /// and 1.21875, so Expand takes the smaller, Shrink the larger, and a match of 0.5 gives sqrt(1
    /// × 1.21875) ≈ 1.10397. The landscape row with 0.5 gives exactly 1 because 1.777778 × 0.5625 =
    /// 1.
    /// </summary>
    public static TheoryData<CanvasScaleMode, ScreenMatchMode, float, float, float, float> Factors => new()
    {
        // mode, match mode, match, screen width, screen height, expected factor (reference 1080×1920)
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 540f, 960f, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 540f, 960f, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1080f, 2340f, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1080f, 2340f, 1.21875f },
        // Halfway blends in log space: the geometric mean of the two ratios.
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1080f, 2340f, 1.103970f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1920f, 1080f, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920f, 1080f, 1.777778f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1080f, 2340f, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1080f, 2340f, 1.21875f },
        { CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1920f, 1080f, 0.5625f },
        { CanvasScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 540f, 960f, 1f },
        { CanvasScaleMode.ConstantPhysicalSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 540f, 960f, 2f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void ScaleFactorMatchesTheModeAndScreen(CanvasScaleMode mode, ScreenMatchMode matchMode, float match, float width, float height, float expected)
    {
        using var host = new HeadlessHost();
        var scaler = new SceneObject("Scaler").AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        scaler.MatchMode = matchMode;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ComputeScaleFactor(new Vector2(width, height), dpi: 320f), 4);
    }

    [Fact]
    public void TheCanvasRectangleIsTheScreenInReferenceUnitsAndFollowsResizes()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UiFixture.Canvas();
        canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.RectTransform.Rect.Size);

        // No frame is stepped after the resize, so the factor and the rectangle must pick up the
        // new size when they are read.
        Screen.Width = 1080;
        Screen.Height = 1920;

        Assert.Equal(1f, canvas.ScaleFactor, 5);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), canvas.RectTransform.WorldRect);
    }
}
