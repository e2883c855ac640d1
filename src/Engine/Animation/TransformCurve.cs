using System.Numerics;

namespace Vellomar.Engine.Animation;

/// <summary>
/// The sampled form of one channel: key times, values (xyz, or a quaternion in xyzw) and per-key interpolation.
/// Rotation keys are stored on one hemisphere so that component-wise cubic interpolation never takes the long way.
/// </summary>
internal sealed class TransformCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly Vector4[] _tangents;
    private readonly CurveInterpolation[] _modes;

    public TransformCurve(string path, AnimationProperty property, float[] times, Vector4[] values, CurveInterpolation[] modes)
    {
        Path = path;
        Property = property;
        _times = times;
        _values = values;
        _modes = modes;
        if (property == AnimationProperty.Rotation)
        {
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = Vector4.Normalize(values[i]);
                if (i > 0 && Vector4.Dot(values[i], values[i - 1]) < 0f) values[i] = -values[i];
            }
        }
        _tangents = new Vector4[values.Length];
        // Catmull-Rom slopes (value per second) inside, flat at the ends.
        for (var i = 1; i < values.Length - 1; i++)
        {
            _tangents[i] = (values[i + 1] - values[i - 1]) / (times[i + 1] - times[i - 1]);
        }
    }

    public string Path { get; }

    public AnimationProperty Property { get; }

    public int KeyCount => _times.Length;

    public float TimeAt(int key) => _times[key];

    public Vector4 ValueAt(int key) => _values[key];

    public CurveInterpolation ModeAt(int key) => _modes[key];

    /// <summary>The value at a time in clip seconds; before the first key or after the last, that key's value.</summary>
    public Vector4 Evaluate(float time)
    {
        var times = _times;
        var last = times.Length - 1;
        if (time <= times[0]) return _values[0];
        if (time >= times[last]) return _values[last];

        var index = Array.BinarySearch(times, time);
        if (index >= 0) return _values[index];
        var k = ~index - 1;

        var t0 = times[k];
        var span = times[k + 1] - t0;
        var s = (time - t0) / span;
        var a = _values[k];
        var b = _values[k + 1];
        var rotation = Property == AnimationProperty.Rotation;
        switch (_modes[k])
        {
            case CurveInterpolation.Constant:
                return a;
            case CurveInterpolation.EaseInOut:
                s = s * s * (3f - 2f * s);
                return rotation ? Slerp(a, b, s) : Vector4.Lerp(a, b, s);
            case CurveInterpolation.Smooth:
                var s2 = s * s;
                var s3 = s2 * s;
                var value = (2f * s3 - 3f * s2 + 1f) * a
                    + (s3 - 2f * s2 + s) * span * _tangents[k]
                    + (-2f * s3 + 3f * s2) * b
                    + (s3 - s2) * span * _tangents[k + 1];
                return rotation ? Vector4.Normalize(value) : value;
            default:
                return rotation ? Slerp(a, b, s) : Vector4.Lerp(a, b, s);
        }
    }

    internal static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
