using System.Globalization;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>Counts a number shown in a text up or down.</summary>
public static class UITextTweenExtensions
{
    /// <summary>Counts from the number the text shows now (0 when it shows none) to <paramref name="finishValue"/>.</summary>
    public static Tweener<float> DONumber(this Text text, int finishValue, float duration)
    {
        var currentValue = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        return text.DONumber(currentValue, finishValue, duration);
    }

    /// <summary>Shows <paramref name="currentValue"/> at once, then counts to <paramref name="finishValue"/>, rounding each step to a whole number.</summary>
    public static Tweener<float> DONumber(this Text text, int currentValue, int finishValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = currentValue;
        text.Value = currentValue.ToString(CultureInfo.InvariantCulture);
        return Tweens.Value(currentValue, finishValue, duration, value =>
        {
            // Only a new whole number makes a new string.
            var next = (int)MathF.Round(value);
            if (next == shown) return;
            shown = next;
            text.Value = next.ToString(CultureInfo.InvariantCulture);
        }).SetTarget(text);
    }
}
