/*
 * Passes slow motion on to a subclass's effect while the component is enabled. The manager's event
 * and the catch-up in OnEnable both go through SetActiveSlowMotion, which calls
 * OnSlowMotionChanged only on a change of state.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A component that follows slow motion for the thing next to it: it hears the manager while enabled.</summary>
public abstract class BaseSlowMoConnectedItem : Behaviour
{
    [NonSerialized] protected bool _isActiveSlowMotion;
    [NonSerialized] protected float _activeTimeScale = 1f;
    [NonSerialized] protected SlowMoManager? _slowMoManager;

    public bool IsActiveSlowMotion => _isActiveSlowMotion;

    protected override void OnEnable()
    {
        _slowMoManager = SlowMoManager.Instance;
        if (_slowMoManager is null) return;
        _slowMoManager.onSlowMoActive -= OnActiveSlowMotion;
        _slowMoManager.onSlowMoActive += OnActiveSlowMotion;
        // The event tells only of later changes, so slow motion already running is picked up here.
        SetActiveSlowMotion(_slowMoManager.IsActive);
    }

    protected override void OnDisable()
    {
        if (_slowMoManager is not null) _slowMoManager.onSlowMoActive -= OnActiveSlowMotion;
    }

    protected virtual void OnActiveSlowMotion(bool value) => SetActiveSlowMotion(value);

    protected virtual void SetActiveSlowMotion(bool value)
    {
        // DoSlowMo raises true again when called while active; the repeat must not apply the
        // effect twice.
        if (value == _isActiveSlowMotion) return;
        _isActiveSlowMotion = value;
        // Read only on the way in, so the end can undo with the same number: speed 2 * 0.05 = 0.1,
        // then 0.1 / 0.05 = 2.
        if (value && _slowMoManager is not null) _activeTimeScale = _slowMoManager.CurrentTimeScale;
        OnSlowMotionChanged(value);
    }

    /// <summary>The subclass's effect on its target.</summary>
    protected abstract void OnSlowMotionChanged(bool value);
}
