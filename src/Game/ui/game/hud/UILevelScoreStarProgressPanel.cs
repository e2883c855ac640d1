using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// One star's bar: fills from the previous star's score to this star's, and lights the star when full. A score that
/// falls below the segment switches the star off but leaves the bar where it was.
/// </summary>
public class UILevelScoreStarProgressPanel : Behaviour
{
    public const float FillSeconds = 0.25f;

    protected Slider? _slider;
    protected UILevelScoreStarItem? _starItem;
    protected int _star;
    protected int _minScore;
    protected int _maxScore;
    protected Tween? _sliderTween;

    // Kept so each animated fill reuses one getter and setter.
    private Func<float>? _getValue;
    private Action<float>? _setValue;

    public Slider? Slider => _slider;

    public UILevelScoreStarItem? StarItem => _starItem;

    public int Star => _star;

    public int MinScore => _minScore;

    public int MaxScore => _maxScore;

    /// <summary>The value the bar is at or heading to.</summary>
    public float TargetProgress { get; protected set; }

    public void SetParts(Slider? slider, UILevelScoreStarItem? starItem)
    {
        _slider = slider;
        _starItem = starItem;
    }

    protected override void OnDestroy() => _sliderTween.SafeKill(false);

    public virtual void SetLevelStarInfo(int star, int[] scores)
    {
        _star = star;
        if (star < scores.Length)
        {
            _minScore = star == 0 ? 0 : scores[star - 1];
            _maxScore = scores[star];
        }
        else
        {
            // A level with fewer thresholds than bars: this bar can never be reached.
            _minScore = _maxScore = int.MaxValue;
        }
        _starItem?.SetActive(false);
        SetCurrentScoreProgress(0f);
    }

    public virtual void SetCurrentScore(int value)
    {
        if (value < _minScore)
        {
            _starItem?.SetActive(false);
            return;
        }
        // A segment of no length is full as soon as it is reached.
        var progress = _maxScore > _minScore ? (float)((double)value - _minScore) / ((float)_maxScore - _minScore) : 1f;
        DoSetCurrentScoreProgress(progress);
        if (progress >= 1f) _starItem?.SetActive(true);
    }

    public virtual void SetCurrentScoreProgress(float value)
    {
        _sliderTween.SafeKill(false);
        _sliderTween = null;
        TargetProgress = MathUtil.Clamp01(value);
        if (_slider is not null) _slider.Value = TargetProgress;
    }

    public virtual void DoSetCurrentScoreProgress(float value)
    {
        _sliderTween.SafeKill(false);
        _sliderTween = null;
        // The bar stops at its end; aiming the tween there keeps the fill at an even pace.
        TargetProgress = MathUtil.Clamp01(value);
        if (_slider is null) return;
        _getValue ??= () => _slider!.Value;
        _setValue ??= v => _slider!.Value = v;
        _sliderTween = Tweens.To(_getValue, _setValue, TargetProgress, FillSeconds).SetTarget(this).SetUpdate(UpdateKind.Unscaled);
    }
}
