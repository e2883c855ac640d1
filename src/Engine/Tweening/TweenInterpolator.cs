using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tweening;

/// <summary>
/// How a value type blends and, where it can, adds: the arithmetic serves relative end values and incremental loops.
/// Blending takes an unclamped factor, since Back and Elastic eases overshoot.
/// </summary>
internal abstract class TweenInterpolator<T>
{
    public abstract T Lerp(T from, T to, float t);

    public virtual bool SupportsArithmetic => true;

    /// <summary>The value moved by an offset (for rotations: the offset applied about the value's own axes).</summary>
    public abstract T Add(T value, T offset);

    /// <summary>The offset that <see cref="Add"/> needs to go from one value to the other.</summary>
    public abstract T Difference(T from, T to);

    /// <summary>An offset applied the given number of times.</summary>
    public abstract T Repeat(T offset, int times);
}

internal sealed class FloatInterpolator : TweenInterpolator<float>
{
    public static readonly FloatInterpolator Instance = new();

    // Weighted form, exact at both ends.
    public override float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
    public override float Add(float value, float offset) => value + offset;
    public override float Difference(float from, float to) => to - from;
    public override float Repeat(float offset, int times) => offset * times;
}

internal sealed class Vector2Interpolator : TweenInterpolator<Vector2>
{
    public static readonly Vector2Interpolator Instance = new();

    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    public override Vector2 Add(Vector2 value, Vector2 offset) => value + offset;
    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public override Vector2 Repeat(Vector2 offset, int times) => offset * times;
}

internal sealed class Vector3Interpolator : TweenInterpolator<Vector3>
{
    public static readonly Vector3Interpolator Instance = new();

    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
    public override Vector3 Add(Vector3 value, Vector3 offset) => value + offset;
    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public override Vector3 Repeat(Vector3 offset, int times) => offset * times;
}

internal sealed class Vector4Interpolator : TweenInterpolator<Vector4>
{
    public static readonly Vector4Interpolator Instance = new();

    public override Vector4 Lerp(Vector4 from, Vector4 to, float t) => from * (1f - t) + to * t;
    public override Vector4 Add(Vector4 value, Vector4 offset) => value + offset;
    public override Vector4 Difference(Vector4 from, Vector4 to) => to - from;
    public override Vector4 Repeat(Vector4 offset, int times) => offset * times;
}

internal sealed class ColorInterpolator : TweenInterpolator<Color>
{
    public static readonly ColorInterpolator Instance = new();

    // Color.Lerp clamps the factor; overshooting eases need it unclamped.
    public override Color Lerp(Color from, Color to, float t) => Color.FromVector4(from.ToVector4() * (1f - t) + to.ToVector4() * t);
    public override Color Add(Color value, Color offset) => Color.FromVector4(value.ToVector4() + offset.ToVector4());
    public override Color Difference(Color from, Color to) => Color.FromVector4(to.ToVector4() - from.ToVector4());
    public override Color Repeat(Color offset, int times) => Color.FromVector4(offset.ToVector4() * times);
}

/// <summary>Rotations by spherical blend the shortest way round; offsets compose about the rotation's own axes.</summary>
internal sealed class QuaternionInterpolator : TweenInterpolator<Quaternion>
{
    public static readonly QuaternionInterpolator Instance = new();

    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    public override Quaternion Add(Quaternion value, Quaternion offset) => Quaternion.Normalize(MathUtil.Multiply(value, offset));

    public override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(MathUtil.Multiply(Quaternion.Inverse(from), to));

    public override Quaternion Repeat(Quaternion offset, int times)
    {
        var q = Quaternion.Normalize(offset);
        if (q.W < 0f) q = -q;
        var halfAngle = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var sin = MathF.Sin(halfAngle);
        if (sin < MathUtil.Epsilon) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        return Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }
}

/// <summary>A caller's blend function; without arithmetic, so no relative values or incremental loops.</summary>
internal sealed class FuncInterpolator<T>(Func<T, T, float, T> lerp) : TweenInterpolator<T>
{
    public override T Lerp(T from, T to, float t) => lerp(from, to, t);
    public override bool SupportsArithmetic => false;
    public override T Add(T value, T offset) => throw new NotSupportedException();
    public override T Difference(T from, T to) => throw new NotSupportedException();
    public override T Repeat(T offset, int times) => throw new NotSupportedException();
}
