using System.Text.Json.Serialization;

namespace Vellomar.Engine.Animation;

/// <summary>The transform channel a curve drives, in the target's local space.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AnimationProperty>))]
public enum AnimationProperty
{
    Position,
    Rotation,
    Scale,
}
