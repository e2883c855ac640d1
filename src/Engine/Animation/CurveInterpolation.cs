using System.Text.Json.Serialization;

namespace Vellomar.Engine.Animation;

/// <summary>How a curve moves from one key to the next; set on the earlier key of the segment.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CurveInterpolation>))]
public enum CurveInterpolation
{
    /// <summary>Straight line (slerp for rotations).</summary>
    Linear,

    /// <summary>Cubic Hermite through the keys with tangents from the neighbouring keys; flat at the first and last key.</summary>
    Smooth,

    /// <summary>Eases out of the key and into the next one (zero velocity at both keys).</summary>
    EaseInOut,

    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
