namespace Vellomar.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter, both given once at creation. The start value is read when
/// the tween starts (after its delay, or when its sequence reaches it), so chained tweens pick up where the value is.
/// Create one with <see cref="Tweens"/> or the shortcut extensions.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenInterpolator<T> _interpolator;
    private T _start = default!;
    private T _end;
    private T _change = default!;
    private bool _startSet;
    private bool _relative;
    private Ease _ease;
    private Func<float, float>? _customEase;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator)
        : base(manager, CheckDuration(duration))
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
        _interpolator = interpolator;
        _ease = manager.DefaultEase;
        manager.Add(this);
    }

    /// <summary>The value at the start; read from the getter when the tween starts unless a From call set it.</summary>
    public T StartValue => _start;

    /// <summary>The value at the end (resolved against the start once a relative tween started).</summary>
    public T EndValue => _end;

    /// <summary>The standard ease in use (ignored while a custom curve is set).</summary>
    public Ease Ease => _ease;

    /// <summary>Shapes the progress with a standard ease.</summary>
    public Tweener<T> SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        _ease = ease;
        _customEase = null;
        return this;
    }

    /// <summary>Shapes the progress with a curve: 0..1 in, eased progress out (0 and 1 should map to themselves).</summary>
    public Tweener<T> SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        _customEase = curve;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (for rotations: about the start's own axes).</summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        if (Locked || _startSet) throw new InvalidOperationException("Set relative before the tween starts and before From.");
        if (relative) RequireArithmetic("A relative end value");
        _relative = relative;
        return this;
    }

    /// <summary>
    /// Plays backwards: the given end value becomes the start (with <paramref name="relative"/>, an offset from the
    /// current value) and the current value becomes the end. The start value is applied at once.
    /// </summary>
    public Tweener<T> From(bool relative = false)
    {
        if (Locked) throw new InvalidOperationException("From must be set before the tween starts.");
        if (relative) RequireArithmetic("A relative start value");
        var current = _getter();
        _start = relative ? _interpolator.Add(current, _end) : _end;
        _end = current;
        _relative = false;
        _startSet = true;
        _setter(_start);
        return this;
    }

    /// <summary>Starts from the given value instead of the current one; the value is applied at once.</summary>
    public Tweener<T> From(T startValue)
    {
        if (Locked) throw new InvalidOperationException("From must be set before the tween starts.");
        _start = startValue;
        _startSet = true;
        _setter(_start);
        return this;
    }

    private protected override void CheckLoopType(LoopType loopType)
    {
        if (loopType == LoopType.Incremental) RequireArithmetic("An incremental loop");
    }

    private protected override void Startup()
    {
        if (!_startSet)
        {
            _start = _getter();
            _startSet = true;
        }
        if (_relative)
        {
            _end = _interpolator.Add(_start, _end);
            _relative = false;
        }
        if (_interpolator.SupportsArithmetic) _change = _interpolator.Difference(_start, _end);
    }

    private protected override void RenderContent(int loop, double from, double to, float progress, bool callbacks)
    {
        var eased = _customEase is null ? Easing.Evaluate(_ease, progress) : _customEase(progress);
        var start = _start;
        var end = _end;
        if (loop > 0 && LoopType == LoopType.Incremental)
        {
            var offset = _interpolator.Repeat(_change, loop);
            start = _interpolator.Add(start, offset);
            end = _interpolator.Add(end, offset);
        }
        _setter(eased == 0f ? start : eased == 1f ? end : _interpolator.Lerp(start, end, eased));
    }

    private void RequireArithmetic(string what)
    {
        if (!_interpolator.SupportsArithmetic)
            throw new NotSupportedException($"{what} needs a value type the tween can add; a custom blend function has none.");
    }

    private static float CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is zero or more seconds.");
        return duration;
    }
}
