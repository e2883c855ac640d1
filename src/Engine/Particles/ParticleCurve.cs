using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>A value interpolated linearly between keys over normalised time; before the first key and after the last it holds.</summary>
[Serializable]
public sealed class ParticleCurve
{
    private CurveKey[] _keys;

    /// <summary>Constant 1.</summary>
    public ParticleCurve() : this(new CurveKey(0f, 1f), new CurveKey(1f, 1f)) { }

    /// <summary>Keys in any order; at least one, times in [0, 1].</summary>
    public ParticleCurve(params CurveKey[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<CurveKey> Keys => _keys;

    /// <summary>A straight line from one value to another over the lifetime.</summary>
    public static ParticleCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    /// <summary>Replaces the keys (copied); the same rules as the constructor.</summary>
    public void SetKeys(params CurveKey[] keys) => _keys = Sorted(keys);

    /// <summary>The value at a normalised time.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var previous = keys[i - 1];
            var span = keys[i].Time - previous.Time;
            return span <= 0f ? keys[i].Value : previous.Value + (keys[i].Value - previous.Value) * ((time - previous.Time) / span);
        }
        return keys[^1].Value;
    }

    private static CurveKey[] Sorted(CurveKey[] keys) => TimedKeys.Sorted(keys, "curve");
}
