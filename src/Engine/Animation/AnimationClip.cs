/*
 * Turns plain clip data into a checked, read-only set of transform curves and timed events, and
 * back again. FromData is the way in: it checks the clip's own fields, passes each curve to
 * BuildCurve, which sorts the keys and has KeyValue pack each value into a Vector4, and then sorts
 * the events. A broken rule throws a FormatException before a clip exists, so the private
 * constructor repeats no checks. During playback, ClipTime maps a running time into the range that
 * the key and event times were checked against.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>
/// Keyframed transform curves and timed events, shared as an asset by every controller and animator that plays it.
/// Immutable once built; author it with <see cref="AnimationClipBuilder"/> or load it with <see cref="FromData"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly TransformCurve[] _curves;
    private readonly AnimationEvent[] _events;

    /// <summary>
    /// Keeps the arrays without copying them; FromData allocates fresh ones for each clip.
    /// </summary>
    private AnimationClip(string name, float length, bool loop, TransformCurve[] curves, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        _curves = curves;
        _events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps its time and fires its events on every cycle; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The events ordered by time (authored order among equal times).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public int CurveCount => _curves.Length;

    public bool Animates(string path, AnimationProperty property)
    {
        // The path comparison is exact and case-sensitive. FromData rejects duplicate channels, so
        // at most one curve can match.
        foreach (var curve in _curves)
        {
            if (curve.Property == property && curve.Path == path) return true;
        }
        return false;
    }

    internal TransformCurve CurveAt(int index) => _curves[index];

    /// <summary>
    /// Hands out the clip's own array, not a copy, so a write through it would change the clip for
    /// everyone sharing it.
    /// </summary>
    internal AnimationEvent[] EventArray => _events;

    /// <summary>Clip time for an unwrapped playback time: wrapped for loops, clamped otherwise.</summary>
    internal float ClipTime(double time)
    {
        if (Loop)
        {
            // Floor rounds down, so negative times wrap too: with Length 2, time 5 gives 5 - 2 * 2
            // = 1 and time -0.5 gives -0.5 + 2 = 1.5. A time of exactly 2 wraps to 0, while a clip
            // that doesn't loop stays at 2. The division relies on FromData having refused a zero
            // Length.
            var wrapped = time - Math.Floor(time / Length) * Length;
            // Rounding in the subtraction could land just outside the cycle, so the result is
            // clamped as well.
            return (float)Math.Clamp(wrapped, 0.0, Length);
        }
        return (float)Math.Clamp(time, 0.0, Length);
    }

    /// <summary>Validates the data and builds the clip; errors name the clip, the curve and the field.</summary>
    public static AnimationClip FromData(AnimationClipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var name = data.Name ?? string.Empty;
        var where = $"Clip '{name}'";
        // Written as a negated comparison because NaN fails every comparison and so is rejected
        // here too.
        if (!(data.Length > 0f) || !float.IsFinite(data.Length))
            throw new FormatException($"{where}: Length must be a positive number of seconds, not {data.Length}.");

        // A missing list counts as empty, so the loop below never reaches the null list.
        var curves = new TransformCurve[data.Curves?.Count ?? 0];
        var seen = new HashSet<(string, AnimationProperty)>();
        for (var c = 0; c < curves.Length; c++)
        {
            var curve = data.Curves![c] ?? throw new FormatException($"{where}: Curves[{c}] is missing.");
            var path = curve.Path ?? string.Empty;
            var at = $"{where}: Curves[{c}] ({(path.Length == 0 ? "<self>" : path)} {curve.Property})";
            if (!Enum.IsDefined(curve.Property)) throw new FormatException($"{at}: Property {(int)curve.Property} is not a transform channel.");
            // A null path has already become the empty path, so the two count as the same channel.
            if (!seen.Add((path, curve.Property))) throw new FormatException($"{at}: a second curve for the same channel.");
            curves[c] = BuildCurve(curve, path, data.Length, at);
        }

        var events = new AnimationEvent[data.Events?.Count ?? 0];
        for (var e = 0; e < events.Length; e++)
        {
            var animationEvent = data.Events![e];
            var at = $"{where}: Events[{e}]";
            if (string.IsNullOrWhiteSpace(animationEvent.FunctionName)) throw new FormatException($"{at}: FunctionName is empty.");
            // Both ends are allowed: an event may sit at 0 or exactly at Length.
            if (!(animationEvent.Time >= 0f) || animationEvent.Time > data.Length)
                throw new FormatException($"{at} ({animationEvent.FunctionName}): Time {animationEvent.Time} is outside [0, {data.Length}].");
            events[e] = animationEvent;
        }
        // Stable, so events at the same time keep their authored order.
        events = [.. events.OrderBy(static e => e.Time)];
        return new AnimationClip(name, data.Length, data.Loop, curves, events);
    }

    /// <summary>The clip as plain data; rotation keys come back as quaternions.</summary>
    public AnimationClipData ToData()
    {
        var data = new AnimationClipData { Name = Name, Length = Length, Loop = Loop, Events = [.. _events] };
        foreach (var curve in _curves)
        {
            var curveData = new AnimationCurveData { Path = curve.Path, Property = curve.Property };
            for (var k = 0; k < curve.KeyCount; k++)
            {
                // Four numbers are written for a rotation, a form KeyValue accepts, so the result
                // can go back through FromData. Other channels drop W, which is only padding.
                var v = curve.ValueAt(k);
                curveData.Keys.Add(new AnimationKeyData
                {
                    Time = curve.TimeAt(k),
                    Value = curve.Property == AnimationProperty.Rotation ? [v.X, v.Y, v.Z, v.W] : [v.X, v.Y, v.Z],
                    Interpolation = curve.ModeAt(k),
                });
            }
            data.Curves.Add(curveData);
        }
        return data;
    }

    private static TransformCurve BuildCurve(AnimationCurveData curve, string path, float length, string at)
    {
        var keys = curve.Keys ?? [];
        if (keys.Count == 0) throw new FormatException($"{at}: Keys is empty.");
        // The authored index travels with each key so that errors point at the source position,
        // not the sorted one. A null key sorts as time 0 instead of failing in the lambda, and the
        // loop then reports it.
        var ordered = keys.Select((key, index) => (key, index)).OrderBy(static k => k.key?.Time ?? 0f).ToArray();
        var times = new float[ordered.Length];
        var values = new Vector4[ordered.Length];
        var modes = new CurveInterpolation[ordered.Length];
        for (var k = 0; k < ordered.Length; k++)
        {
            var (key, index) = ordered[k];
            var keyAt = $"{at}: Keys[{index}]";
            if (key is null) throw new FormatException($"{keyAt} is missing.");
            if (!(key.Time >= 0f) || key.Time > length) throw new FormatException($"{keyAt}: Time {key.Time} is outside [0, {length}].");
            // Sorting puts equal times side by side, so checking the previous key is enough to
            // make the times strictly increasing.
            if (k > 0 && key.Time == times[k - 1]) throw new FormatException($"{keyAt}: a second key at time {key.Time}.");
            if (!Enum.IsDefined(key.Interpolation)) throw new FormatException($"{keyAt}: Interpolation {(int)key.Interpolation} is unknown.");
            times[k] = key.Time;
            values[k] = KeyValue(key.Value, curve.Property, keyAt);
            modes[k] = key.Interpolation;
        }
        return new TransformCurve(path, curve.Property, times, values, modes);
    }

    private static Vector4 KeyValue(float[]? value, AnimationProperty property, string keyAt)
    {
        // A null value becomes an empty one and fails the length checks below with an error naming
        // the key.
        value ??= [];
        foreach (var component in value)
        {
            if (!float.IsFinite(component)) throw new FormatException($"{keyAt}: Value holds {component}.");
        }
        if (property == AnimationProperty.Rotation)
        {
            if (value.Length == 3)
            {
                var q = MathUtil.Euler(value[0], value[1], value[2]);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            if (value.Length == 4)
            {
                var v = new Vector4(value[0], value[1], value[2], value[3]);
                // A near-zero quaternion has no usable direction. Others are stored as given,
                // without being normalized here.
                if (v.LengthSquared() < MathUtil.Epsilon) throw new FormatException($"{keyAt}: Value is a zero quaternion.");
                return v;
            }
            throw new FormatException($"{keyAt}: a rotation Value has 3 Euler angles or 4 quaternion components, not {value.Length}.");
        }
        if (value.Length != 3) throw new FormatException($"{keyAt}: a {property} Value has 3 components, not {value.Length}.");
        return new Vector4(value[0], value[1], value[2], 0f);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : string.Empty)})";
}
