using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>Fades a whole screen through its canvas group's alpha: 1 shown, 0 hidden.</summary>
public class UIFadeScreenAnimationItem : UIBaseScreenAnimationItem
{
    protected CanvasGroup? _canvasGroup;

    public CanvasGroup? CanvasGroup => _canvasGroup;

    public void SetCanvasGroup(CanvasGroup? canvasGroup) => _canvasGroup = canvasGroup;

    public override void Show()
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = 1f;
    }

    public override void Hide()
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0f;
    }

    public override void SetShowTweens(Sequence sequence, float duration, Ease ease, bool append) => AddFade(sequence, 1f, duration, ease, append);

    public override void SetHideTweens(Sequence sequence, float duration, Ease ease, bool append) => AddFade(sequence, 0f, duration, ease, append);

    private void AddFade(Sequence sequence, float alpha, float duration, Ease ease, bool append)
    {
        if (_canvasGroup is null)
        {
            // Without a group the item still holds the sequence open for its share of the time.
            if (append) sequence.AppendInterval(duration);
            return;
        }
        var tween = _canvasGroup.FadeTo(alpha, duration).SetEase(ease);
        if (append) sequence.Append(tween);
        else sequence.Join(tween);
    }
}
