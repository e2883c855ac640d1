using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Slow motion through the time scale service: drop to a small time scale, hold for a number of real seconds, then
/// climb back to normal over a number of real seconds. The physics step shrinks with the scale so the number of
/// steps per real second stays the same. The per-frame step runs only while holding or climbing.
/// </summary>
public class SlowMoManager : SceneSingleton<SlowMoManager>, ISlowMoManager
{
    [Inject] protected TimeScaleController _timeScaleController = null!;

    [NonSerialized] protected float _defaultTimeScale = 1f;
    [NonSerialized] protected float _defaultFixedDeltaTime = 0.02f;
    [NonSerialized] protected float _defaultMaximumDeltaTime = 1f / 3f;
    [NonSerialized] protected float _currentTimeScale = 1f;
    [NonSerialized] protected float _currentFixedDeltaTime = 0.02f;
    [NonSerialized] protected float _currentMaximumDeltaTime = 1f / 3f;
    [NonSerialized] protected float _currentFactor = 1f;
    [NonSerialized] protected float _currentDuration;
    [NonSerialized] protected float _currentResetDuration;

    public event Action<bool>? onSlowMoActive;

    public bool IsActive { get; protected set; }

    public float CurrentTimeScale => _currentTimeScale;

    protected override void Start()
    {
        _defaultTimeScale = _timeScaleController.GetDefaultTimeScale;
        _defaultFixedDeltaTime = _timeScaleController.GetDefaultFixedDeltaTime;
        _defaultMaximumDeltaTime = _timeScaleController.GetDefaultMaximumDeltaTime;
        _currentTimeScale = _defaultTimeScale;
        _currentFixedDeltaTime = _defaultFixedDeltaTime;
        _currentMaximumDeltaTime = _defaultMaximumDeltaTime;
        Enabled = IsActive;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnpauseSlowMo();
    }

    /// <summary>Climbs back on real time once the hold is over.</summary>
    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_currentDuration > 0f)
        {
            _currentDuration -= dt;
            return;
        }
        var rise = _currentResetDuration > 0f ? dt * (_defaultTimeScale / _currentResetDuration) : float.PositiveInfinity;
        var scale = Math.Clamp(_timeScaleController.GetTimeScale + rise, 0f, _defaultTimeScale);
        Apply(scale);
        if (scale < _defaultTimeScale) return;
        Enabled = false;
        IsActive = false;
        onSlowMoActive?.Invoke(false);
    }

    public virtual void DoSlowMo(float timeScale, float duration, float resetDuration)
    {
        if (!(timeScale > 0f)) return;
        _currentFactor = timeScale;
        _currentDuration = duration;
        _currentResetDuration = resetDuration;
        Apply(timeScale);
        Enabled = true;
        IsActive = true;
        onSlowMoActive?.Invoke(true);
    }

    /// <summary>Back to the defaults at once (the argument makes no difference); nothing when not active.</summary>
    public virtual void ResetSlowMo(bool immediately)
    {
        if (!IsActive) return;
        _currentTimeScale = _defaultTimeScale;
        _currentMaximumDeltaTime = _defaultMaximumDeltaTime;
        _currentFixedDeltaTime = _defaultFixedDeltaTime;
        _timeScaleController.SetTimeScale(_defaultTimeScale);
        _timeScaleController.SetMaximumDeltaTime(_defaultMaximumDeltaTime);
        _timeScaleController.SetFixedDeltaTime(_defaultFixedDeltaTime);
        Enabled = false;
        IsActive = false;
        onSlowMoActive?.Invoke(false);
    }

    /// <summary>Freezes the hold and the climb.</summary>
    public virtual void PauseSlowMo() => Enabled = false;

    public virtual void UnpauseSlowMo()
    {
        if (!IsActive || _timeScaleController is null) return;
        _timeScaleController.SetTimeScale(_currentTimeScale);
        _timeScaleController.SetFixedDeltaTime(_currentFixedDeltaTime);
        if (IsAlive) Enabled = true;
    }

    private void Apply(float scale)
    {
        _currentTimeScale = scale;
        _currentMaximumDeltaTime = _defaultMaximumDeltaTime / scale;
        _currentFixedDeltaTime = scale * (_defaultFixedDeltaTime / _defaultTimeScale);
        _timeScaleController.SetTimeScale(scale);
        _timeScaleController.SetMaximumDeltaTime(_currentMaximumDeltaTime);
        _timeScaleController.SetFixedDeltaTime(_currentFixedDeltaTime);
    }
}
