/*
 * Checks how a Slider converts between pointer position, value and the anchors of its parts.
 * Create builds the same slider for every test, with a 400 unit track from 100 to 500 on both
 * axes, so one unit of value equals 40 pixels. Tests then either send pointer input and step the
 * host, or set Value directly, which takes effect without a step.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A slider over (100, 100)-(500, 500) for values 10..20 whose track is the slider itself.</summary>
    private static Slider Create(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var canvas = UiFixture.Canvas();
        var slider = UiFixture.Box(canvas.RectTransform, "Slider", 100f, 100f, 400f, 400f).SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        slider.MinValue = 10f;
        slider.MaxValue = 20f;
        return slider;
    }

    /// <summary>
    /// At x = 200 the pointer is (200 - 100) / 400 = 0.25 along the track, giving 10 + 0.25 × 10 =
    /// 12.5, or 17.5 when reversed. The vertical rows use y = 400, which is 0.75 from the bottom.
    /// The unused axis is held at the middle, 300.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 200f, 300f, 12.5f)]
    [InlineData(SliderDirection.RightToLeft, 200f, 300f, 17.5f)]
    [InlineData(SliderDirection.BottomToTop, 300f, 400f, 17.5f)]
    [InlineData(SliderDirection.TopToBottom, 300f, 400f, 12.5f)]
    public void PressingSetsTheValueFromThePointerPositionAlongTheTrack(SliderDirection direction, float x, float y, float expected)
    {
        using var host = new HeadlessHost(1000, 1000);
        var slider = Create(direction);

        host.PointerDown(new Vector2(x, y));
        host.Step();

        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// The press at the left end and the move to 104 (10.1, rounded to 10) leave the value at 10,
    /// so nothing is reported. At 380 the value is 17, and 900 lies past the track and clamps to
    /// 20.
    /// </summary>
    [Fact]
    public void DraggingFollowsThePointerAtOnceClampsAtTheEndsAndReportsEachChange()
    {
        using var host = new HeadlessHost(1000, 1000);
        var slider = Create();
        slider.WholeNumbers = true;
        var reported = new List<float>();
        slider.ValueChanged += reported.Add;

        host.PointerDown(new Vector2(100f, 300f));
        host.Step();
        host.PointerMove(new Vector2(104f, 300f));
        host.Step();
        host.PointerMove(new Vector2(380f, 300f));
        host.Step();
        host.PointerMove(new Vector2(900f, 300f));
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(20f, slider.Value);
        Assert.Equal([17f, 20f], reported);
    }

    [Fact]
    public void FillAndHandleAnchorsFollowTheValue()
    {
        using var host = new HeadlessHost(1000, 1000);
        var slider = Create();
        var fill = RectTransform.Create("Fill", slider.RectTransform);
        var handle = RectTransform.Create("Handle", slider.RectTransform);
        slider.FillRect = fill;
        slider.HandleRect = handle;

        // Corresponds to (14 - 10) / (20 - 10) = 0.4 of the track: the fill stretches from 0 to
        // that point, and the handle has both its anchors on it.
        slider.Value = 14f;

        Assert.Equal(new Vector2(0f, 0f), fill.AnchorMin);
        Assert.Equal(0.4f, fill.AnchorMax.X, 5);
        Assert.Equal(0.4f, handle.AnchorMin.X, 5);
        Assert.Equal(0.4f, handle.AnchorMax.X, 5);
    }

    /// <summary>
    /// NaN falls back to the minimum, so the value stays inside the range even for input that
    /// cannot be ordered.
    /// </summary>
    [Theory]
    [InlineData(25f, 20f)]
    [InlineData(-3f, 10f)]
    [InlineData(float.NaN, 10f)]
    public void ValuesOutsideTheRangeAreClamped(float value, float expected)
    {
        using var host = new HeadlessHost();
        var slider = Create();

        slider.Value = value;

        Assert.Equal(expected, slider.Value);
    }
}
