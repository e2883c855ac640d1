using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>Colours blended linearly between keys over normalised time; before the first key and after the last it holds.</summary>
[Serializable]
public sealed class ColorGradient
{
    private GradientKey[] _keys;

    /// <summary>Constant white.</summary>
    public ColorGradient() : this(new GradientKey(0f, Color.White), new GradientKey(1f, Color.White)) { }

    /// <summary>Keys in any order; at least one, times in [0, 1].</summary>
    public ColorGradient(params GradientKey[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<GradientKey> Keys => _keys;

    /// <summary>From one colour to another over the lifetime.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>Replaces the keys (copied); the same rules as the constructor.</summary>
    public void SetKeys(params GradientKey[] keys) => _keys = Sorted(keys);

    /// <summary>The value at a normalised time.</summary>
    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var previous = keys[i - 1];
            var span = keys[i].Time - previous.Time;
            return span <= 0f ? keys[i].Color : Color.Lerp(previous.Color, keys[i].Color, (time - previous.Time) / span);
        }
        return keys[^1].Color;
    }

    private static GradientKey[] Sorted(GradientKey[] keys) => TimedKeys.Sorted(keys, "gradient");
}
