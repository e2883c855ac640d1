using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// One bar for the whole score: the response curve's value at score over the last star's score. The score panel
/// holds one but does not drive it.
/// </summary>
public class UILevelScoreProgressPanel : Behaviour
{
    public const float FillSeconds = 0.25f;

    protected Slider? _slider;
    protected Func<float, float> _curve = static p => p;
    protected int[] _scores = [];
    protected Tween? _sliderTween;

    public void SetParts(Slider? slider, Func<float, float>? curve = null)
    {
        _slider = slider;
        if (curve is not null) _curve = curve;
    }

    protected override void OnDestroy() => _sliderTween.SafeKill(false);

    public virtual void SetLevelScores(int[] values)
    {
        _scores = values;
        SetCurrentScoreProgress(0f);
    }

    public virtual void SetCurrentScore(int value) => DoSetCurrentScorePoint(value);

    public virtual void SetMaxScore(int value) { }

    public virtual void SetCurrentScoreProgress(float value)
    {
        _sliderTween.SafeKill(false);
        if (_slider is not null) _slider.Value = _curve(value);
    }

    public virtual void DoSetCurrentScoreProgress(float value)
    {
        _sliderTween.SafeKill(false);
        if (_slider is null) return;
        var slider = _slider;
        _sliderTween = Tweens.To(() => slider.Value, v => slider.Value = v, _curve(value), FillSeconds).SetTarget(this).SetUpdate(UpdateKind.Unscaled);
    }

    public virtual void SetCurrentScorePoint(int value) => SetCurrentScoreProgress(Progress(value));

    public virtual void DoSetCurrentScorePoint(int value) => DoSetCurrentScoreProgress(Progress(value));

    // Without a positive last threshold there is nothing to measure against: the bar stays at its start.
    private float Progress(int value) => _scores.Length > 0 && _scores[^1] > 0 ? (float)value / _scores[^1] : 0f;
}
