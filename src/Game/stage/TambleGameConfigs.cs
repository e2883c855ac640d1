/*
 * Holds the numbers for two kinds of slow motion, slow and fast, in protected fields with built-in
 * defaults, read through get-only properties. Each setter replaces one kind's time scale, duration
 * and reset duration together, in memory only. The properties read the fields on every call, so
 * the next reader gets the new values, while a slow motion already started keeps the numbers it
 * was given.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>Game-wide timings plus the slow-motion tuning; durations are real seconds.</summary>
public class TambleGameConfigs : GameConfigs, ITambleGameConfigs
{
    protected bool _activateSlowMotionSlowForDestroyItems = true;
    protected bool _activateSlowMotionSlowForEveryDestroyItems;
    protected bool _activateSlowMotionFastForDamagedItems = true;
    protected float _slowMotionFastPenetrationFactor = 0.5f;
    /// <summary>
    /// Given to SlowMoManager.DoSlowMo, a scale of 0.01 turns a default physics step of 0.02 s into
    /// 0.0002 s when the default scale is 1.
    /// </summary>
    protected float _slowMotionSlowTimeScale = 0.01f;
    protected float _slowMotionSlowDuration = 3f;
    protected float _slowMotionSlowResetDuration = 1f;
    protected float _slowMotionFastTimeScale = 0.05f;
    protected float _slowMotionFastDuration = 1.5f;
    protected float _slowMotionFastResetDuration = 1f;

    public bool ActivateSlowMotionSlowForDestroyItems => _activateSlowMotionSlowForDestroyItems;
    public bool ActivateSlowMotionSlowForEveryDestroyItems => _activateSlowMotionSlowForEveryDestroyItems;
    public bool ActivateSlowMotionFastForDamagedItems => _activateSlowMotionFastForDamagedItems;
    public float SlowMotionFastPenetrationFactor => _slowMotionFastPenetrationFactor;
    public float SlowMotionSlowTimeScale => _slowMotionSlowTimeScale;
    public float SlowMotionSlowDuration => _slowMotionSlowDuration;
    public float SlowMotionSlowResetDuration => _slowMotionSlowResetDuration;
    public float SlowMotionFastTimeScale => _slowMotionFastTimeScale;
    public float SlowMotionFastDuration => _slowMotionFastDuration;
    public float SlowMotionFastResetDuration => _slowMotionFastResetDuration;

    /// <summary>Re-tunes the slow kind for this run (the developer overlay's live values); nothing is saved.</summary>
    public virtual void SetSlowMotionSlow(float timeScale, float duration, float resetDuration)
    {
        // Stored unchecked: DoSlowMo ignores a scale that is not above zero, and a reset duration
        // of zero or less makes the climb a single step.
        _slowMotionSlowTimeScale = timeScale;
        _slowMotionSlowDuration = duration;
        _slowMotionSlowResetDuration = resetDuration;
    }

    /// <summary>Re-tunes the fast kind for this run; nothing is saved.</summary>
    public virtual void SetSlowMotionFast(float timeScale, float duration, float resetDuration)
    {
        _slowMotionFastTimeScale = timeScale;
        _slowMotionFastDuration = duration;
        _slowMotionFastResetDuration = resetDuration;
    }
}
