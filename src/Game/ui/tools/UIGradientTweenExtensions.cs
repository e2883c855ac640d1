using Vellomar.Engine.Core;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>Blends the corner colours of a four-colour gradient.</summary>
public static class UIGradientTweenExtensions
{
    private const int GradientColors = 4;

    /// <summary>Blends from the gradient's current first colours to <paramref name="finishValues"/>; more than four colours do nothing.</summary>
    public static Tweener<float>? DoColors(this UIGradient gradient, IReadOnlyList<Color>? finishValues, float duration)
    {
        if (finishValues is null || finishValues.Count == 0) return null;
        var count = Math.Min(finishValues.Count, GradientColors);
        var startValues = new Color[count];
        for (var i = 0; i < count; i++) startValues[i] = gradient[i + 1];
        return gradient.DoColors(startValues, finishValues, duration);
    }

    /// <summary>
    /// Sets colours 1..n to <paramref name="startValues"/>, then blends each towards its finish value; nothing when a
    /// list is missing or empty or the two lengths differ.
    /// </summary>
    public static Tweener<float>? DoColors(this UIGradient gradient, IReadOnlyList<Color>? startValues, IReadOnlyList<Color>? finishValues, float duration)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        if (startValues is null || finishValues is null || startValues.Count == 0 || startValues.Count != finishValues.Count) return null;
        // Lists of equal length above four cannot be mapped onto the gradient's corners.
        if (startValues.Count > GradientColors) return null;
        var starts = startValues.ToArray();
        var finishes = finishValues.ToArray();
        Apply(gradient, starts, finishes, 0f);
        var tween = Tweens.Value(0f, 1f, duration, factor => Apply(gradient, starts, finishes, factor)).SetTarget(gradient);
        return tween.OnComplete(() => Apply(gradient, starts, finishes, 1f));
    }

    private static void Apply(UIGradient gradient, Color[] starts, Color[] finishes, float factor)
    {
        for (var i = 0; i < starts.Length; i++) gradient[i + 1] = Color.Lerp(starts[i], finishes[i], factor);
    }
}
