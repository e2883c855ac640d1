/*
 * Draws a switch and reports clicks on it without changing its own state. An owner listens through
 * onClick, decides, and calls SetState, which stores the state, raises onState and then moves the
 * knob and fades the graphics, either at once or in a tween sequence. One sequence is kept at a
 * time, and a new state stops the previous one first.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// A two-state switch look: a knob that slides between two anchored positions and two graphics that cross-fade.
/// A click only reports itself; the owner decides the state and sets it.
/// </summary>
public class UIToggler : Behaviour
{
    private const float MoveSeconds = 0.5f;

    protected Button? _button;
    protected RectTransform? _pointTransform;
    protected Vector2 _offPosiiton;
    protected Vector2 _onPosiiton;
    protected Graphic? _offGraphic;
    protected Graphic? _onGraphic;
    protected bool _state;
    protected Sequence? _sequence;

    public event Action<bool>? onState;
    public event Action? onClick;

    public bool State => _state;

    public void SetParts(Button? button, RectTransform? pointTransform, Vector2 offPosition, Vector2 onPosition, Graphic? offGraphic, Graphic? onGraphic)
    {
        _button = button;
        _pointTransform = pointTransform;
        _offPosiiton = offPosition;
        _onPosiiton = onPosition;
        _offGraphic = offGraphic;
        _onGraphic = onGraphic;
    }

    protected override void Awake()
    {
        if (_button is null) return;
        _button.Clicked -= OnButtonClick;
        _button.Clicked += OnButtonClick;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= OnButtonClick;
    }

    /// <summary>
    /// The state starts as false, so setting false on a fresh toggler does nothing unless force is
    /// true; use force to apply the first look.
    /// </summary>
    public virtual void SetState(bool state, bool anim, bool force)
    {
        if (!force && state == _state) return;
        // Stopped without completing, so the knob and fades stay where they are and a reversed
        // switch sets off from there, not from an end position.
        _sequence.SafeKill(false);
        _sequence = null;
        _state = state;
        // Raised after the state is stored but before the visuals change, so listeners read the
        // new State while the knob is still at its old place.
        onState?.Invoke(state);

        var position = GetPosition(state);
        var onAlpha = state ? 1f : 0f;
        if (anim)
        {
            var sequence = Tweens.Sequence().SetTarget(this);
            if (_pointTransform is not null)
            {
                // The tween's closures hold this local, so a later SetParts does not redirect a
                // running slide to another knob.
                var knob = _pointTransform;
                sequence.Append(Tweens.To(() => knob.AnchoredPosition, v => knob.AnchoredPosition = v, position, MoveSeconds).SetTarget(knob));
            }
            // Joined fades run alongside the slide, and the two alphas add up to 1: switching on
            // takes the on graphic to 1 and the off graphic to 0.
            if (_onGraphic is not null) sequence.Join(FadeTween(_onGraphic, onAlpha));
            if (_offGraphic is not null) sequence.Join(FadeTween(_offGraphic, 1f - onAlpha));
            _sequence = sequence;
            return;
        }
        if (_pointTransform is not null) _pointTransform.AnchoredPosition = position;
        _onGraphic?.SetFade(onAlpha);
        _offGraphic?.SetFade(1f - onAlpha);
    }

    public virtual Vector2 GetPosition(bool state) => state ? _onPosiiton : _offPosiiton;

    public virtual void OnButtonClick() => onClick?.Invoke();

    /// <summary>
    /// Assigns the event instead of adding to it: handlers subscribed earlier are dropped, and null
    /// clears them all. OnState does the same.
    /// </summary>
    public virtual void OnClick(Action? callback) => onClick = callback;

    public virtual void OnState(Action<bool>? callback) => onState = callback;

    private static Tweener<float> FadeTween(Graphic graphic, float alpha) =>
        Tweens.To(() => graphic.Color.A, graphic.SetFade, alpha, MoveSeconds).SetTarget(graphic);
}
