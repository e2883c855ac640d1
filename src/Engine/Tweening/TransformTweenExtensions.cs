using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is the target, so its death ends them.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);
    }

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);
    }

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Rotation, v => transform.Rotation = v, end, duration).SetTarget(transform);
    }

    /// <summary>Turns the world rotation the shortest way to the rotation of Euler angles in degrees.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        transform.RotateTo(MathUtil.Euler(endEulerDegrees), duration);

    /// <summary>Turns the local rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration).SetTarget(transform);
    }

    /// <summary>Turns the local rotation the shortest way to the rotation of Euler angles in degrees.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        transform.LocalRotateTo(MathUtil.Euler(endEulerDegrees), duration);

    /// <summary>
    /// Turns about the local axes by Euler angles in degrees from the rotation at the start, the long way when asked:
    /// 360 about z is one full turn. The tweened value is the angle turned so far.
    /// </summary>
    public static Tweener<Vector3> LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var origin = Quaternion.Identity;
        // The getter runs once, when the tween starts: that is the moment the turn is measured from.
        return Tweens.To(
                () =>
                {
                    origin = transform.LocalRotation;
                    return Vector3.Zero;
                },
                v => transform.LocalRotation = MathUtil.Multiply(origin, MathUtil.Euler(v)),
                eulerDegrees,
                duration)
            .SetTarget(transform);
    }

    /// <summary>Scales locally to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);
    }

    /// <summary>Scales locally to the same factor on every axis.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);
}
