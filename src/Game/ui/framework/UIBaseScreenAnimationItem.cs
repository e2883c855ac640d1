using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Project;

/// <summary>
/// One part of a screen's look while it is shown and hidden. It snaps to either look at once, or adds the tweens
/// that lead there to a sequence the screen builds: appended (starting where the sequence ends) or joined (running
/// with the tween added before it).
/// </summary>
public abstract class UIBaseScreenAnimationItem : Behaviour
{
    protected float _showDuration = 0.5f;
    protected Ease _showEase = Ease.OutCubic;
    protected float _hideDuration = 0.5f;
    protected Ease _hideEase = Ease.InCubic;

    public float ShowDuration => _showDuration;
    public Ease ShowEase => _showEase;
    public float HideDuration => _hideDuration;
    public Ease HideEase => _hideEase;

    /// <summary>Sets the item's own show timing, used when a caller names no duration or ease.</summary>
    public void SetShowTiming(float duration, Ease ease)
    {
        _showDuration = duration;
        _showEase = ease;
    }

    /// <summary>Sets the item's own hide timing, used when a caller names no duration or ease.</summary>
    public void SetHideTiming(float duration, Ease ease)
    {
        _hideDuration = duration;
        _hideEase = ease;
    }

    /// <summary>Snaps to the shown look.</summary>
    public virtual void Show() { }

    public virtual void DOShow(Sequence sequence, bool append) => DOShow(sequence, _showDuration, _showEase, append);

    public virtual void DOShow(Sequence sequence, float duration, bool append) => DOShow(sequence, duration, _showEase, append);

    public virtual void DOShow(Sequence sequence, Ease ease, bool append) => DOShow(sequence, _showDuration, ease, append);

    public virtual void DOShow(Sequence sequence, float duration, Ease ease, bool append) => SetShowTweens(sequence, duration, ease, append);

    /// <summary>Adds the tweens towards the shown look.</summary>
    public abstract void SetShowTweens(Sequence sequence, float duration, Ease ease, bool append);

    /// <summary>Snaps to the hidden look.</summary>
    public virtual void Hide() { }

    public virtual void DOHide(Sequence sequence, bool append) => DOHide(sequence, _hideDuration, _hideEase, append);

    public virtual void DOHide(Sequence sequence, float duration, bool append) => DOHide(sequence, duration, _hideEase, append);

    public virtual void DOHide(Sequence sequence, Ease ease, bool append) => DOHide(sequence, _hideDuration, ease, append);

    public virtual void DOHide(Sequence sequence, float duration, Ease ease, bool append) => SetHideTweens(sequence, duration, ease, append);

    /// <summary>Adds the tweens towards the hidden look.</summary>
    public abstract void SetHideTweens(Sequence sequence, float duration, Ease ease, bool append);
}
