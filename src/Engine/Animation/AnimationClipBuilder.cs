using System.Numerics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>
/// Authors a clip in code: keys per target path and channel (in any order), events, then <see cref="Build"/>.
/// <code>
/// var aimIn = new AnimationClipBuilder("AimIn", 0.2f)
///     .Position("Model", 0f, new Vector3(0.2f, -0.2f, 0f), CurveInterpolation.EaseInOut)
///     .Position("Model", 0.2f, Vector3.Zero)
///     .Euler("Model", 0f, new Vector3(0f, 0f, 15f))
///     .Euler("Model", 0.2f, Vector3.Zero)
///     .Event(0.2f, "InvokeStringCallback", "aim_in")
///     .Build();
/// </code>
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly AnimationClipData _data;

    /// <summary>A clip of the given length in seconds.</summary>
    public AnimationClipBuilder(string name, float length)
    {
        _data = new AnimationClipData { Name = name, Length = length };
    }

    public AnimationClipBuilder Loop(bool loop = true)
    {
        _data.Loop = loop;
        return this;
    }

    /// <summary>A local position key; path is relative to the animator's object ("" for itself).</summary>
    public AnimationClipBuilder Position(string path, float time, Vector3 value, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        Key(path, AnimationProperty.Position, time, [value.X, value.Y, value.Z], interpolation);

    public AnimationClipBuilder Rotation(string path, float time, Quaternion value, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        Key(path, AnimationProperty.Rotation, time, [value.X, value.Y, value.Z, value.W], interpolation);

    /// <summary>A rotation key from Euler degrees. Keys are turned into rotations, so a segment turns the short way (under 180°).</summary>
    public AnimationClipBuilder Euler(string path, float time, Vector3 degrees, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        Key(path, AnimationProperty.Rotation, time, [degrees.X, degrees.Y, degrees.Z], interpolation);

    public AnimationClipBuilder Scale(string path, float time, Vector3 value, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        Key(path, AnimationProperty.Scale, time, [value.X, value.Y, value.Z], interpolation);

    public AnimationClipBuilder Event(float time, string functionName) => Event(new AnimationEvent(time, functionName));

    public AnimationClipBuilder Event(float time, string functionName, string parameter) => Event(new AnimationEvent(time, functionName, stringParameter: parameter));

    public AnimationClipBuilder Event(float time, string functionName, int parameter) => Event(new AnimationEvent(time, functionName, intParameter: parameter));

    public AnimationClipBuilder Event(float time, string functionName, float parameter) => Event(new AnimationEvent(time, functionName, floatParameter: parameter));

    public AnimationClipBuilder Event(AnimationEvent animationEvent)
    {
        _data.Events.Add(animationEvent);
        return this;
    }

    /// <summary>Validates and builds; throws <see cref="FormatException"/> naming the bad key or event.</summary>
    public AnimationClip Build() => AnimationClip.FromData(_data);

    private AnimationClipBuilder Key(string path, AnimationProperty property, float time, float[] value, CurveInterpolation interpolation)
    {
        ArgumentNullException.ThrowIfNull(path);
        var curve = _data.Curves.Find(c => c.Property == property && c.Path == path);
        if (curve is null)
        {
            curve = new AnimationCurveData { Path = path, Property = property };
            _data.Curves.Add(curve);
        }
        curve.Keys.Add(new AnimationKeyData { Time = time, Value = value, Interpolation = interpolation });
        return this;
    }
}
