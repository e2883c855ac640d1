/*
 * Takes behaviours through awake, enable, disable and destroy, and empties the destroy queues.
 * Activate and Deactivate keep LoopEnabled in step with registration in the behaviour lists.
 * Between SuspendActivation and the matching ResumeActivation, activations are only queued.
 * Callbacks go through Call, which logs an exception so that the remaining steps still run.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

public sealed partial class EngineRuntime
{
    /// <summary>Awake on first activation, then OnEnable if enabled; queued while a scene is being built.</summary>
    internal void Activate(Behaviour behaviour)
    {
        if (_suspendDepth > 0)
        {
            _suspended.Add(behaviour);
            return;
        }
        if (!behaviour.IsAlive || !behaviour.SceneObject.ActiveInHierarchy) return;
        if (!behaviour.Awoken)
        {
            // Set before the call, so an Activate made from inside Awake does not run Awake again.
            behaviour.Awoken = true;
            Call(behaviour, static b => b.InvokeAwake());
            // Awake may have destroyed the behaviour or deactivated its object, in which case it
            // must not be enabled.
            if (!behaviour.IsAlive || !behaviour.SceneObject.ActiveInHierarchy) return;
        }
        if (!behaviour.Enabled || behaviour.LoopEnabled) return;
        // The flag and the registration come before OnEnable, so a callback that disables the
        // behaviour at once finds both in place for Deactivate to undo.
        behaviour.LoopEnabled = true;
        Behaviours.Register(behaviour);
        Call(behaviour, static b => b.InvokeOnEnable());
    }

    internal void Deactivate(Behaviour behaviour)
    {
        if (!behaviour.LoopEnabled) return;
        behaviour.LoopEnabled = false;
        Behaviours.Unregister(behaviour);
        Call(behaviour, static b => b.InvokeOnDisable());
    }

    /// <summary>Disable (if enabled), stop routines, then OnDestroy once for a behaviour that had Awake.</summary>
    internal void TeardownBehaviour(Behaviour behaviour)
    {
        behaviour.MarkDead();
        Deactivate(behaviour);
        behaviour.StopAllRoutines();
        if (behaviour.Awoken)
        {
            // Cleared before the call, so a second teardown, even one made from OnDestroy, does
            // not raise it again.
            behaviour.Awoken = false;
            Call(behaviour, static b => b.InvokeOnDestroy());
        }
    }

    internal void SuspendActivation() => _suspendDepth++;

    /// <summary>Activates what was created while suspended, lowest execution order first, creation order within one.</summary>
    internal void ResumeActivation()
    {
        // Suspensions nest and only the outermost resume activates: after two suspends, the first
        // resume lowers the depth from 2 to 1 and returns.
        if (--_suspendDepth > 0) return;
        // Copied and cleared first, because the callbacks below may suspend and queue behaviours
        // again.
        var queued = _suspended.ToArray();
        _suspended.Clear();
        var order = new int[queued.Length];
        for (var i = 0; i < queued.Length; i++) order[i] = queued[i].TypeInfo.ExecutionOrder;
        // Queued orders 5, 0, 5 give indices 1, 0, 2.
        var indices = Enumerable.Range(0, queued.Length).OrderBy(i => order[i]).ThenBy(i => i);
        foreach (var index in indices) Activate(queued[index]);
    }

    internal void QueueDestroy(SceneObject sceneObject) => _destroyObjects.Add(sceneObject);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    internal void DestroyNow(SceneObject sceneObject) => sceneObject.Teardown();

    private void ProcessDestroys()
    {
        // A destroy callback may destroy more; keep going until the queues are empty.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            // Count is read on each turn, so components queued by a callback during this loop are
            // handled before the list is cleared.
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                var component = _destroyComponents[i];
                if (component.HasObject) component.SceneObject.RemoveComponentNow(component);
            }
            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++) _destroyObjects[i].Teardown();
            _destroyObjects.Clear();
        }
    }

    private static void Call(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
