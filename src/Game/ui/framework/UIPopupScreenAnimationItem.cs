using System.Numerics;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// Slides a panel that fills its parent by moving both anchors together, in parent sizes: shown at (0, 0)-(1, 1),
/// arriving from <see cref="_fromShowPosition"/> and leaving towards <see cref="_toHidePosition"/>. After a hide the
/// panel is parked where the next show starts.
/// </summary>
public class UIPopupScreenAnimationItem : UIBaseScreenAnimationItem
{
    protected RectTransform? _rectTransform;
    protected Vector2 _fromShowPosition = new(0f, 1f);
    protected Vector2 _toHidePosition = new(0f, -1f);

    public RectTransform? RectTransform => _rectTransform;
    public Vector2 FromShowPosition => _fromShowPosition;
    public Vector2 ToHidePosition => _toHidePosition;

    public void SetPanel(RectTransform? rectTransform) => _rectTransform = rectTransform;

    public void SetPositions(Vector2 fromShowPosition, Vector2 toHidePosition)
    {
        _fromShowPosition = fromShowPosition;
        _toHidePosition = toHidePosition;
    }

    public override void Show()
    {
        if (_rectTransform is null) return;
        _rectTransform.AnchorMin = Vector2.Zero;
        _rectTransform.AnchorMax = Vector2.One;
    }

    public override void Hide()
    {
        if (_rectTransform is null) return;
        _rectTransform.AnchorMin = _fromShowPosition;
        _rectTransform.AnchorMax = Vector2.One + _fromShowPosition;
    }

    // The slide keeps the tweening library's default ease; the item's eases only shape fades.
    public override void SetShowTweens(Sequence sequence, float duration, Ease ease, bool append) => AddSlide(sequence, Vector2.Zero, duration, append);

    public override void SetHideTweens(Sequence sequence, float duration, Ease ease, bool append) => AddSlide(sequence, _toHidePosition, duration, append);

    private void AddSlide(Sequence sequence, Vector2 offset, float duration, bool append)
    {
        var panel = _rectTransform;
        if (panel is null)
        {
            if (append) sequence.AppendInterval(duration);
            return;
        }
        var min = Tweens.To(() => panel.AnchorMin, v => panel.AnchorMin = v, offset, duration).SetTarget(panel);
        var max = Tweens.To(() => panel.AnchorMax, v => panel.AnchorMax = v, Vector2.One + offset, duration).SetTarget(panel);
        if (append) sequence.Append(min);
        else sequence.Join(min);
        sequence.Join(max);
    }
}
