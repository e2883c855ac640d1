using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Loop;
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

    // The animated fill, run here rather than by a tween: a scoring shot starts one on every bar and allocates nothing.
    private float _fillFrom;
    private float _fillElapsed = float.PositiveInfinity;
    private Ease _fillEase;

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
        _fillElapsed = float.PositiveInfinity;
        TargetProgress = MathUtil.Clamp01(value);
        if (_slider is not null) _slider.Value = TargetProgress;
    }

    public virtual void DoSetCurrentScoreProgress(float value)
    {
        // The bar stops at its end; aiming the fill there keeps it at an even pace.
        TargetProgress = MathUtil.Clamp01(value);
        if (_slider is null) return;
        _fillFrom = _slider.Value;
        _fillElapsed = 0f;
        _fillEase = Tweens.Manager.DefaultEase;
    }

    // Real time, like the rest of the score panel: slow motion does not slow the fill.
    protected override void Update()
    {
        if (_slider is null || _fillElapsed >= FillSeconds) return;
        _fillElapsed += Time.UnscaledDeltaTime;
        var t = _fillElapsed >= FillSeconds - 1e-4f ? 1f : _fillElapsed / FillSeconds;
        if (t >= 1f) _fillElapsed = FillSeconds;
        _slider.Value = _fillFrom + (TargetProgress - _fillFrom) * Easing.Evaluate(_fillEase, t);
    }
}
