using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Owns the engine's time scale, fixed step and maximum frame step, remembers their values at start, and
/// offers a counted stop and resume of game time: N stops need N plays before time runs again.
/// </summary>
public class TimeScaleController : ContainerSingleton<TimeScaleController>
{
    private readonly float _defaultTimeScale = Time.TimeScale;
    private readonly float _defaultFixedDeltaTime = Time.FixedDeltaTime;
    private readonly float _defaultMaximumDeltaTime = Time.MaximumDeltaTime;
    private int _stopCount;
    private float _stopTimeScale = 1f;

    public virtual float GetDefaultTimeScale => _defaultTimeScale;

    public virtual float GetDefaultFixedDeltaTime => _defaultFixedDeltaTime;

    public virtual float GetDefaultMaximumDeltaTime => _defaultMaximumDeltaTime;

    public virtual float GetTimeScale => Time.TimeScale;

    public virtual float GetFixedDeltaTime => Time.FixedDeltaTime;

    internal int StopCount => _stopCount;

    public virtual void SetTimeScale(float value) => Time.TimeScale = value;

    public virtual void SetFixedDeltaTime(float value) => Time.FixedDeltaTime = value;

    public virtual void SetMaximumDeltaTime(float value) => Time.MaximumDeltaTime = value;

    /// <summary>The first stop saves the current scale and sets 0; later ones only count. <paramref name="force"/> has no effect.</summary>
    public virtual void Stop(bool force = false)
    {
        Debug.Log($"TimeScaleController -> Stop -> _stopCount = {_stopCount}");
        if (_stopCount == 0)
        {
            _stopTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
            _stopCount = 1;
            return;
        }
        _stopCount++;
    }

    /// <summary>Counts one stop off; at 0 (or below, clamped) restores the saved scale. <paramref name="force"/> has no effect.</summary>
    public virtual void Play(bool force = false)
    {
        Debug.Log($"TimeScaleController -> Play -> _stopCount = {_stopCount}");
        _stopCount--;
        if (_stopCount < 0)
        {
            _stopCount = 0;
            Time.TimeScale = _stopTimeScale;
        }
        else if (_stopCount == 0)
        {
            Time.TimeScale = _stopTimeScale;
        }
    }
}
