using Vellomar.Engine.Tweening;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>A message that hides itself a while after it was asked to show; any hide cancels the timer.</summary>
public class UIMessagePopupScreen : UIMessageScreen
{
    private const float DefaultAutoHideSeconds = 2f;

    protected Sequence? _autoHideSequnece;

    /// <summary>True while an auto-hide is counting down.</summary>
    public bool IsAutoHidePending => _autoHideSequnece.IsSafeActive();

    /// <summary>Calls <c>DoHide(false, none)</c> after <paramref name="duration"/> seconds of game time, replacing any countdown running.</summary>
    public virtual void StartAutoHide(float duration)
    {
        _autoHideSequnece.SafeKill(false);
        _autoHideSequnece = Tweens.Sequence()
            .AppendInterval(duration > 0f ? duration : 0f)
            .AppendCallback(() => DoHide(false, null))
            .SetTarget(this);
    }

    public virtual void Show(string message, float duration, bool force)
    {
        SetMessageText(message);
        Show(force);
        StartAutoHide(duration);
    }

    public virtual void DoShow(string message, float duration, bool force, Action? callback)
    {
        base.DoShow(message, force, callback);
        StartAutoHide(duration);
    }

    public override void DoShow(string message, bool force, Action? callback) => DoShow(message, DefaultAutoHideSeconds, force, callback);

    public override void OnBeforeHide()
    {
        _autoHideSequnece.SafeKill(false);
        _autoHideSequnece = null;
        base.OnBeforeHide();
    }
}
