using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The base of every screen, panel and button group: five states, instant and animated show and hide, and the
/// steps and events around them. The animated forms chain the animation items' tweens into one sequence that runs
/// on unscaled time, so slow motion and a stopped game clock do not hold a screen back.
/// </summary>
/// <remarks>
/// A show or hide that passes its guard first stops the running sequence without completing it: the interrupted
/// transition's after-step and callback never come, and the new one starts from the values as they stand.
/// Put the screen on an object that stays active and point <see cref="_sceneObject"/> at the content it
/// switches on and off.
/// </remarks>
public class UIBaseScreen : Behaviour
{
    protected SceneObject? _sceneObject;
    protected bool _controlSceneObjectByVisible = true;
    protected Canvas? _canvas;
    protected bool _controlCanvasByVisible;
    protected UIBaseScreenAnimationItem?[] _animations = [];
    protected float _showDuration = 0.5f;
    protected float _hideDuration = 0.5f;
    protected bool _hideByDefault = true;
    protected Sequence? _showHideSequence;

    public event Action<EScreenState>? onStateChange;
    public event Action? onBeforeShow;
    public event Action? onAfterShow;
    public event Action? onBeforeHide;
    public event Action? onAfterHide;

    public EScreenState ScreenState { get; private set; } = EScreenState.NONE;

    public bool IsVisible => ScreenState is EScreenState.OPENING or EScreenState.OPEN;

    public bool CanOpen => ScreenState is not (EScreenState.OPENING or EScreenState.OPEN);

    public bool CanClose => ScreenState is not (EScreenState.CLOSING or EScreenState.CLOSE);

    public SceneObject? RootObject => _sceneObject;

    public Canvas? ScreenCanvas => _canvas;

    public IReadOnlyList<UIBaseScreenAnimationItem?> Animations => _animations;

    public float ShowDuration => _showDuration;

    public float HideDuration => _hideDuration;

    /// <summary>The root object the screen switches on before showing and off after hiding.</summary>
    public void SetSceneObject(SceneObject? sceneObject, bool controlByVisible = true)
    {
        _sceneObject = sceneObject;
        _controlSceneObjectByVisible = controlByVisible;
    }

    /// <summary>The canvas that draws the screen; with <paramref name="controlByVisible"/> it is enabled and disabled with it.</summary>
    public void SetCanvas(Canvas? canvas, bool controlByVisible = false)
    {
        _canvas = canvas;
        _controlCanvasByVisible = controlByVisible;
    }

    public void SetAnimations(params UIBaseScreenAnimationItem?[] animations) => _animations = animations ?? [];

    public void SetDurations(float showDuration, float hideDuration)
    {
        _showDuration = showDuration;
        _hideDuration = hideDuration;
    }

    /// <summary>Whether the screen starts hidden (else shown) when its object is created.</summary>
    public void SetHideByDefault(bool hideByDefault) => _hideByDefault = hideByDefault;

    protected override void Awake()
    {
        // A caller may have shown or hidden the screen before its object woke; that choice stands.
        if (ScreenState != EScreenState.NONE) return;
        if (_hideByDefault) Hide(true);
        else Show(true);
    }

    public virtual void ResetScreenCallbacks()
    {
        onStateChange = null;
        onBeforeShow = null;
        onAfterShow = null;
        onBeforeHide = null;
        onAfterHide = null;
    }

    public virtual void Show(bool force)
    {
        if (!force && !CanOpen) return;
        StopSequence();
        OnBeforeShow();
        OnAfterShow();
    }

    public virtual void DoShow(bool force, Action? onShowCallback)
    {
        if (!force && !CanOpen) return;
        DoShow(_showDuration, force, onShowCallback);
    }

    public virtual void DoShow(float duration, bool force, Action? onShowCallback)
    {
        if (!force && !CanOpen) return;
        StopSequence();
        OnBeforeShow();
        var sequence = CreateSequence();
        DoShow(sequence, duration, null);
        sequence.OnComplete(() =>
        {
            OnAfterShow();
            onShowCallback?.Invoke();
        }).SetUpdate(UpdateKind.Unscaled);
    }

    /// <summary>Adds the items' show tweens to a caller's sequence (the first appended, the rest joined), then a step calling <paramref name="callback"/>. Changes no state.</summary>
    public virtual void DoShow(Sequence sequence, float duration, Action? callback)
    {
        var append = true;
        for (var i = 0; i < _animations.Length; i++)
        {
            var item = _animations[i];
            if (item is null) continue;
            item.DOShow(sequence, duration, append);
            append = false;
        }
        if (callback is not null) sequence.AppendCallback(callback);
    }

    public virtual void OnBeforeShow()
    {
        if (_controlSceneObjectByVisible && _sceneObject is not null) _sceneObject.SetActive(true);
        if (_controlCanvasByVisible && _canvas is not null) _canvas.Enabled = true;
        SetScreenState(EScreenState.OPENING);
        onBeforeShow?.Invoke();
    }

    public virtual void OnAfterShow()
    {
        for (var i = 0; i < _animations.Length; i++) _animations[i]?.Show();
        SetScreenState(EScreenState.OPEN);
        onAfterShow?.Invoke();
    }

    public virtual void OnAfterShow(Action? callback) => onAfterShow = callback;

    public virtual void OnBeforeShow(Action? callback) => onBeforeShow = callback;

    public virtual void Hide(bool force)
    {
        if (!force && !CanClose) return;
        StopSequence();
        OnBeforeHide();
        OnAfterHide();
    }

    public virtual void DoHide(bool force, Action? onHideCallback)
    {
        if (!force && !CanClose) return;
        DoHide(_hideDuration, force, onHideCallback);
    }

    public virtual void DoHide(float duration, bool force, Action? onHideCallback)
    {
        if (!force && !CanClose) return;
        StopSequence();
        OnBeforeHide();
        var sequence = CreateSequence();
        DoHide(sequence, duration, null);
        sequence.OnComplete(() =>
        {
            OnAfterHide();
            onHideCallback?.Invoke();
        }).SetUpdate(UpdateKind.Unscaled);
    }

    /// <summary>Adds the items' hide tweens to a caller's sequence (the first appended, the rest joined), then a step calling <paramref name="callback"/>. Changes no state.</summary>
    public virtual void DoHide(Sequence sequence, float duration, Action? callback)
    {
        var append = true;
        for (var i = 0; i < _animations.Length; i++)
        {
            var item = _animations[i];
            if (item is null) continue;
            item.DOHide(sequence, duration, append);
            append = false;
        }
        if (callback is not null) sequence.AppendCallback(callback);
    }

    public virtual void OnBeforeHide()
    {
        SetScreenState(EScreenState.CLOSING);
        onBeforeHide?.Invoke();
    }

    public virtual void OnAfterHide()
    {
        if (_controlSceneObjectByVisible && _sceneObject is not null) _sceneObject.SetActive(false);
        if (_controlCanvasByVisible && _canvas is not null) _canvas.Enabled = false;
        for (var i = 0; i < _animations.Length; i++) _animations[i]?.Hide();
        SetScreenState(EScreenState.CLOSE);
        onAfterHide?.Invoke();
    }

    public virtual void OnBeforeHide(Action? callback) => onBeforeHide = callback;

    public virtual void OnAfterHide(Action? callback) => onAfterHide = callback;

    public virtual void SetScreenState(EScreenState state)
    {
        ScreenState = state;
        onStateChange?.Invoke(state);
    }

    public virtual void OnStateChange(Action<EScreenState>? callback) => onStateChange = callback;

    public virtual void DebugShow() => Show(true);

    public virtual void DebugHide() => Hide(true);

    public virtual void DebugDoShow() => DoShow(true, null);

    public virtual void DebugDoHide() => DoHide(true, null);

    /// <summary>A new sequence stored as the running one. Its target is the screen, so a destroyed screen ends it quietly.</summary>
    protected Sequence CreateSequence()
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        _showHideSequence = sequence;
        return sequence;
    }

    protected void StopSequence()
    {
        _showHideSequence.SafeKill(false);
        _showHideSequence = null;
    }
}
