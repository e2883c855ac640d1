namespace Vellomar.Engine.Animation;

/// <summary>
/// A clip as plain data, shaped for System.Text.Json: build one from a file and turn it into a clip with
/// <see cref="AnimationClip.FromData"/>, which validates it and names the offending field.
/// </summary>
public sealed class AnimationClipData
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Seconds; must be positive.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    public List<AnimationCurveData> Curves { get; set; } = [];

    public List<AnimationEvent> Events { get; set; } = [];
}
