using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>
/// One key as plain data. <see cref="Value"/> holds x, y, z for positions and scales; for rotations either Euler
/// degrees x, y, z (applied Z, X, Y) or a quaternion x, y, z, w.
/// </summary>
public sealed class AnimationKeyData
{
    public float Time { get; set; }

    public float[] Value { get; set; } = [];

    /// <summary>How the segment from this key to the next one is interpolated.</summary>
    public CurveInterpolation Interpolation { get; set; }
}
