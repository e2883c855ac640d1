using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tweening;

/// <summary>
/// Tweens for anything that implements one of the small target interfaces; a type gains them by implementing the
/// interface. The object is the tween's target, so a component that dies ends its tweens.
/// </summary>
public static class TargetTweenExtensions
{
    /// <summary>Fades the opacity to <paramref name="alpha"/>.</summary>
    public static Tweener<float> FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(() => target.Alpha, v => target.Alpha = v, alpha, duration).SetTarget(target);
    }

    /// <summary>Blends the colour to <paramref name="color"/>, channel by channel.</summary>
    public static Tweener<Color> ColorTo(this IColorTarget target, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(() => target.Color, v => target.Color = v, color, duration).SetTarget(target);
    }

    /// <summary>Fills to <paramref name="fillAmount"/>.</summary>
    public static Tweener<float> FillTo(this IFillTarget target, float fillAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(() => target.FillAmount, v => target.FillAmount = v, fillAmount, duration).SetTarget(target);
    }
}
