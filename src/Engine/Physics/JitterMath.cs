using System.Numerics;
using Jitter2.LinearMath;

namespace Vellomar.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 math types; both are plain float layouts.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The Jitter (column-vector) matrix of a rotation.</summary>
    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>Rotation matrix times a diagonal scale: scale first, then rotate.</summary>
    public static JMatrix RotateScale(Quaternion rotation, Vector3 scale) =>
        JMatrix.Multiply(rotation.ToMatrix(), JMatrix.CreateScale(scale.ToJ()));

    /// <summary>Angular velocity (radians per second, world space) that turns from into to over dt.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) * (angle / (sinHalf * dt));
    }

    /// <summary>Absolute value per axis, kept away from zero so scale matrices stay invertible.</summary>
    public static Vector3 SafeScale(Vector3 scale) => Vector3.Max(Vector3.Abs(scale), new Vector3(MinimumSize));

    public static float SafeSize(float size) => MathF.Max(size, MinimumSize);

    /// <summary>Smallest dimension a shape is given; zero sizes would make degenerate shapes.</summary>
    public const float MinimumSize = 1e-5f;
}
