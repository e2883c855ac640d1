using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>
/// A named call placed at a time of a clip. When playback crosses <see cref="Time"/>, the animator hands it to every
/// <see cref="IAnimationEventReceiver"/> on its object; the receiver picks its method by <see cref="FunctionName"/>.
/// </summary>
public readonly struct AnimationEvent : IEquatable<AnimationEvent>
{
    public AnimationEvent(float time, string functionName, string? stringParameter = null, int intParameter = 0, float floatParameter = 0f)
    {
        Time = time;
        FunctionName = functionName;
        StringParameter = stringParameter ?? string.Empty;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
    }

    /// <summary>Seconds from the start of the clip, within [0, clip length].</summary>
    public float Time { get; init; }

    public string FunctionName
    {
        get => field ?? string.Empty;
        init;
    }

    public string StringParameter
    {
        get => field ?? string.Empty;
        init;
    }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public bool Equals(AnimationEvent other) =>
        Time == other.Time && FunctionName == other.FunctionName && StringParameter == other.StringParameter
        && IntParameter == other.IntParameter && FloatParameter == other.FloatParameter;

    public override bool Equals(object? obj) => obj is AnimationEvent other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Time, FunctionName, StringParameter, IntParameter, FloatParameter);

    public static bool operator ==(AnimationEvent left, AnimationEvent right) => left.Equals(right);

    public static bool operator !=(AnimationEvent left, AnimationEvent right) => !left.Equals(right);

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
