using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic paints itself in its rectangle's local units through a
/// <see cref="UiPainter"/>; it is hit by the pointer while <see cref="RaycastTarget"/> is set, whatever its alpha,
/// so a clear image makes an invisible touch surface. Colour fades run on unscaled time.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? _rectTransform;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintStart;
    private float _tintDuration;
    private float _alphaFrom = 1f;
    private float _alphaTo = 1f;
    private float _alphaStart;
    private float _alphaDuration;

    internal UIGradient? Gradient;

    /// <summary>The base colour; tints, fades, gradients and canvas groups multiply it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the handlers on it and its ancestors).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle painted in (added when missing).</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The canvas that draws this graphic.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The colour tint now, part way through a <see cref="CrossFadeColor"/>.</summary>
    public Color CurrentTint => Evaluate(_tintFrom, _tintTo, _tintStart, _tintDuration);

    /// <summary>The fade alpha now, part way through a <see cref="CrossFadeAlpha"/>.</summary>
    public float CurrentFadeAlpha
    {
        get
        {
            var t = Progress(_alphaStart, _alphaDuration);
            return t >= 1f ? _alphaTo : _alphaFrom + (_alphaTo - _alphaFrom) * t;
        }
    }

    /// <summary>Blends the tint towards a colour over a duration of unscaled seconds (0 is at once).</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        _tintFrom = CurrentTint;
        _tintTo = target;
        _tintStart = Now;
        _tintDuration = duration;
    }

    /// <summary>Blends the fade alpha towards a value over a duration of unscaled seconds (0 is at once).</summary>
    public void CrossFadeAlpha(float alpha, float duration)
    {
        _alphaFrom = CurrentFadeAlpha;
        _alphaTo = MathUtil.Clamp01(alpha);
        _alphaStart = Now;
        _alphaDuration = duration;
    }

    /// <summary>The colour at each corner before canvas-group alpha: colour × tint × fade × gradient.</summary>
    public void GetCornerColors(out Color bottomLeft, out Color bottomRight, out Color topLeft, out Color topRight)
    {
        var baseColor = Color * CurrentTint;
        baseColor.A *= CurrentFadeAlpha;
        if (Gradient is { IsActiveAndEnabled: true } gradient)
        {
            topLeft = baseColor * gradient.Color1;
            topRight = baseColor * gradient.Color2;
            bottomLeft = baseColor * gradient.Color3;
            bottomRight = baseColor * gradient.Color4;
            return;
        }
        bottomLeft = bottomRight = topLeft = topRight = baseColor;
    }

    /// <summary>Paints the graphic in its rectangle's local units; the painter applies the transform and canvas-group alpha.</summary>
    protected internal abstract void OnPaint(UiPainter painter);

    /// <summary>Whether a point in local units hits this graphic; the whole rectangle by default.</summary>
    protected internal virtual bool HitTestLocal(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected override void Awake()
    {
        _ = RectTransform;
        var gradient = GetComponent<UIGradient>();
        if (gradient is { Enabled: true }) Gradient = gradient;
    }

    private float Now => SceneObject.Runtime.Clock.UnscaledTime;

    private float Progress(float start, float duration)
    {
        if (duration <= 0f) return 1f;
        return MathUtil.Clamp01((Now - start) / duration);
    }

    private Color Evaluate(Color from, Color to, float start, float duration)
    {
        var t = Progress(start, duration);
        return t >= 1f ? to : Color.Lerp(from, to, t);
    }
}
