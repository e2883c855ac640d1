using Vellomar.Engine.Loop;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The hook through which bullets ask for physics to be simulated after a hit. The engine's own fixed-step
/// simulation stays in force, so a request needs nothing done; the manager only notes when physics last stepped.
/// </summary>
public class PhysicsSimulationManager : SceneSingleton<PhysicsSimulationManager>
{
    [NonSerialized] protected float _lastPhysicsStepTime;

    /// <summary>Game time of the last physics step, in seconds.</summary>
    public float LastPhysicsStepTime => _lastPhysicsStepTime;

    /// <summary>Called by a bullet after a physics step in which it hit something. Does nothing.</summary>
    public virtual void RequestSimulation() { }

    /// <summary>Slow motion's on/off notification; simulation does not change with it.</summary>
    public virtual void OnActiveSlowMotion(bool value) => SetActiveSlowMotion(value);

    public virtual void SetActiveSlowMotion(bool value) { }

    protected override void FixedUpdate() => _lastPhysicsStepTime = Time.Now;

    protected override void OnEnable()
    {
        if (SlowMoManager.Instance is not { } slowMo) return;
        slowMo.onSlowMoActive -= OnActiveSlowMotion;
        slowMo.onSlowMoActive += OnActiveSlowMotion;
    }

    protected override void OnDisable()
    {
        if (SlowMoManager.HasInstance) SlowMoManager.Instance!.onSlowMoActive -= OnActiveSlowMotion;
    }
}
