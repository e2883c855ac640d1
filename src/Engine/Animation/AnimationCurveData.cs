namespace Vellomar.Engine.Animation;

/// <summary>The keys of one channel of one transform, as plain data.</summary>
public sealed class AnimationCurveData
{
    /// <summary>Path of names from the animator's object ("Model/Slide"); empty for the animator's own transform.</summary>
    public string Path { get; set; } = string.Empty;

    public AnimationProperty Property { get; set; }

    public List<AnimationKeyData> Keys { get; set; } = [];
}
