using Vellomar.Engine.Core;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// A full-screen cover in one colour. Animated shows that name no colour reset it to the default colour; the
/// instant show keeps the colour it has. The show-wait-hide forms fade in, hold and fade out in one sequence.
/// </summary>
public class UIFadeScreen : UIBaseScreen
{
    protected Image? _backImage;
    protected Color _defaultBackColor = Color.White;

    public Image? BackImage => _backImage;

    public Color DefaultBackColor => _defaultBackColor;

    public void SetBackImage(Image? backImage, Color defaultBackColor)
    {
        _backImage = backImage;
        _defaultBackColor = defaultBackColor;
    }

    public virtual void SetBackColor(Color color)
    {
        if (_backImage is not null) _backImage.Color = color;
    }

    public virtual void DoShowHide(float hideDelay, bool force, Action? onShowCallback, Action? onHideCallback) =>
        DoShowHide(_defaultBackColor, _showDuration, hideDelay, _hideDuration, force, onShowCallback, onHideCallback);

    public virtual void DoShowHide(Color backColor, bool force, Action? onShowCallback, Action? onHideCallback) =>
        DoShowHide(backColor, _showDuration, 0f, _hideDuration, force, onShowCallback, onHideCallback);

    public virtual void DoShowHide(Color backColor, float hideDelay, bool force, Action? onShowCallback, Action? onHideCallback) =>
        DoShowHide(backColor, _showDuration, hideDelay, _hideDuration, force, onShowCallback, onHideCallback);

    public virtual void DoShowHide(Color backColor, float showDuration, float hideDuration, bool force, Action? onShowCallback, Action? onHideCallback) =>
        DoShowHide(backColor, showDuration, 0f, hideDuration, force, onShowCallback, onHideCallback);

    public virtual void DoShowHide(float showDuration, float hideDelay, float hideDuration, bool force, Action? onShowCallback, Action? onHideCallback) =>
        DoShowHide(_defaultBackColor, showDuration, hideDelay, hideDuration, force, onShowCallback, onHideCallback);

    /// <summary>
    /// Fades in over <paramref name="showDuration"/>, waits <paramref name="hideDelay"/>, fades out over
    /// <paramref name="hideDuration"/>; subscribers see OPENING, OPEN, CLOSING and CLOSE in that order. Runs on game time.
    /// </summary>
    public virtual void DoShowHide(Color backColor, float showDuration, float hideDelay, float hideDuration, bool force, Action? onShowCallback, Action? onHideCallback)
    {
        if (!force && !CanOpen) return;
        SetBackColor(backColor);
        // A transition still running would finish on top of this one and hide the cover under it.
        StopSequence();
        OnBeforeShow();
        var sequence = CreateSequence();
        DoShow(sequence, showDuration, () =>
        {
            OnAfterShow();
            onShowCallback?.Invoke();
        });
        sequence.AppendInterval(hideDelay);
        sequence.AppendCallback(OnBeforeHide);
        DoHide(sequence, hideDuration, () =>
        {
            OnAfterHide();
            onHideCallback?.Invoke();
        });
    }

    public override void DoShow(bool force, Action? onShowCallback) => DoShow(_defaultBackColor, force, onShowCallback);

    public override void DoShow(float duration, bool force, Action? onShowCallback) => DoShow(_defaultBackColor, duration, force, onShowCallback);

    public virtual void DoShow(Color backColor, bool force, Action? onShowCallback) => DoShow(backColor, _showDuration, force, onShowCallback);

    public virtual void DoShow(Color backColor, float duration, bool force, Action? onShowCallback)
    {
        SetBackColor(backColor);
        base.DoShow(duration, force, onShowCallback);
    }
}
