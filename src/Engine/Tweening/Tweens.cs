using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tweening;

/// <summary>
/// Creates tweens on the current runtime's <see cref="TweenManager"/> and controls them by target or id.
/// A new tween plays from the manager's next pass; chain its settings right away.
/// </summary>
/// <example>
/// <code>
/// Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f).SetEase(Ease.InCubic).SetUpdate(UpdateKind.Unscaled);
/// transform.MoveTo(new Vector3(0f, 2f, 0f), 0.4f).SetEase(Ease.OutBack).OnComplete(Land);
/// Tweens.Sequence().Append(a).Join(b).AppendInterval(1f).AppendCallback(Hide).OnComplete(Done);
/// </code>
/// </example>
public static class Tweens
{
    /// <summary>The current runtime's manager.</summary>
    public static TweenManager Manager => TweenManager.Current;

    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Manager, getter, setter, end, duration, FloatInterpolator.Instance);

    /// <summary>Tweens a 2D vector from its current value to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(Manager, getter, setter, end, duration, Vector2Interpolator.Instance);

    /// <summary>Tweens a 3D vector from its current value to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(Manager, getter, setter, end, duration, Vector3Interpolator.Instance);

    /// <summary>Tweens a four-component vector (also colours kept as vectors) component by component.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        new(Manager, getter, setter, end, duration, Vector4Interpolator.Instance);

    /// <summary>Tweens a rotation the shortest way round (spherical blend).</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(Manager, getter, setter, end, duration, QuaternionInterpolator.Instance);

    /// <summary>Tweens a colour channel by channel.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(Manager, getter, setter, end, duration, ColorInterpolator.Instance);

    /// <summary>
    /// Tweens any value through a blend function (from, to, eased factor) → value. The factor leaves 0..1 for
    /// overshooting eases. Such a tween cannot be relative or loop incrementally.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(interpolate);
        return new Tweener<T>(Manager, getter, setter, end, duration, new FuncInterpolator<T>(interpolate));
    }

    /// <summary>Tweens a number from a fixed start to an end, handing each value to <paramref name="setter"/> (counters, factors).</summary>
    public static Tweener<float> Value(float from, float to, float duration, Action<float> setter) =>
        To(() => from, setter, to, duration);

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => new(Manager);

    /// <summary>Kills the top-level tweens with this target or id; returns how many.</summary>
    public static int KillAll(object targetOrId, bool complete = false) => Manager.KillAll(targetOrId, complete);

    /// <summary>Kills every top-level tween; returns how many.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>Completes the top-level tweens with this target or id; returns how many.</summary>
    public static int Complete(object targetOrId) => Manager.Complete(targetOrId);

    /// <summary>Pauses the top-level tweens with this target or id; returns how many.</summary>
    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    /// <summary>Resumes the top-level tweens with this target or id; returns how many.</summary>
    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    /// <summary>True when a live top-level tween has this target or id.</summary>
    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);
}
