using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tests.Core;

/// <summary>Tolerant comparisons for vectors, rotations and angles.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation (q and -q are the same).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f)
    {
        var angle = MathUtil.Angle(expected, actual);
        if (angle > degrees) Assert.Fail($"rotations differ by {angle} degrees: expected {expected}, got {actual}");
    }

    /// <summary>Each component the same angle, and each read back in [0, 360).</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float degrees = 0.01f)
    {
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(actual[i], 0f, 360f - 1e-4f);
            var difference = MathF.Abs(MathUtil.DeltaAngle(expected[i], actual[i]));
            if (difference > degrees) Assert.Fail($"angles differ: expected {expected}, got {actual}");
        }
    }
}
