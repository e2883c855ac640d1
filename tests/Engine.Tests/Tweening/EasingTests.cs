/*
 * Pins the curves of Easing.Evaluate by feeding it fixed progress values. Two checks draw their
 * cases from the Ease enum itself, so a new member is tested without an edit here, while the
 * bounce and midpoint checks compare against hand-written numbers.
 */
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Selection is by name, so an ease gets the midpoint check only if its name begins with
    /// "InOut".
    /// </summary>
    public static TheoryData<Ease> InOutEases() => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the shape itself must already be close, not only the clamped shortcut.
        Assert.Equal(0.0, Easing.Evaluate(ease, 1e-5f), 0.01);
        Assert.Equal(1.0, Easing.Evaluate(ease, 1f - 1e-5f), 0.01);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_eases_pass_the_middle_at_one_half(Ease ease) =>
        Assert.Equal(0.5, Easing.Evaluate(ease, 0.5f), 1e-5);

    /// <summary>
    /// The value reaches 1 at t = 1/2.75, then dips between bounces: 7.5625 × 0.25² gives
    /// 0.47265625 before that first contact.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.47265625f)]
    [InlineData(1f / 2.75f, 1f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.75f, 0.97265625f)]
    [InlineData(0.9f, 0.988125f)]
    public void Out_bounce_falls_onto_one_and_bounces_lower_each_time(float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBounce, t), 1e-5);

    [Theory]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    public void Eases_have_their_textbook_values_at_the_middle(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4);
}
