/*
 * Checks where looping tweens come to rest and which callbacks they raise. Each test opens a
 * headless host with a fixed frame length, starts a tween on a FloatBox, steps whole frames and
 * then reads the box. The frame lengths are binary fractions, so their sums carry no rounding
 * error.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class TweenLoopTests
{
    // A tween of 0 → 1 over 0.5 s, stepped in frames of 1/8 s.
    [Theory]
    [InlineData(2, LoopType.Restart, 8, 1f, true)]
    [InlineData(2, LoopType.Yoyo, 8, 0f, true)]
    [InlineData(3, LoopType.Yoyo, 12, 1f, true)]
    [InlineData(3, LoopType.Incremental, 12, 3f, true)]
    [InlineData(3, LoopType.Restart, 5, 0.25f, false)]
    [InlineData(2, LoopType.Yoyo, 6, 0.5f, false)]
    [InlineData(-1, LoopType.Yoyo, 9, 0.25f, false)]
    [InlineData(-1, LoopType.Incremental, 400, 100f, false)]
    public void Loops_end_where_their_type_says(int loops, LoopType type, int frames, float expected, bool complete)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var tween = box.To(1f, 0.5f).SetLoops(loops, type);

        // One loop takes four frames: six frames of a yoyo are one way out and half the way back,
        // hence 0.5, and 400 incremental frames are 100 loops that each add 1.
        host.Step(frames);

        Assert.Equal(expected, box.Value, 1e-5);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void The_way_back_of_a_yoyo_plays_the_ease_mirrored()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        // Replaces the linear ease that FloatBox.To sets.
        box.To(1f, 0.5f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);

        host.Step(5);

        // 1/8 s into the way back is the forward curve at 3/8 s.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), box.Value, 1e-6);
    }

    [Fact]
    public void A_frame_that_spans_several_loops_reports_each_loop_end_once()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var box = new FloatBox();
        var steps = 0;
        var completions = 0;
        box.To(1f, 0.05f).SetLoops(4).OnStepComplete(() => steps++).OnComplete(() => completions++);

        // The 0.25 s frame outlasts all four loops, which take 0.2 s together.
        host.Step(1);

        Assert.Equal((4, 1, 1f), (steps, completions, box.Value));
    }
}
