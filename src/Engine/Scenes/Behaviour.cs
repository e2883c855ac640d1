using System.Collections;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;

namespace Vellomar.Engine.Scenes;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Override only what you use: the frame loop
/// keeps one list per callback and registers a behaviour only in the lists its type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly BehaviourTypeInfo TypeInfo;
    internal bool Awoken;
    internal bool Started;
    internal bool LoopEnabled;
    internal bool PendingStart;
    internal readonly byte[] SlotStates = new byte[BehaviourRegistry.SlotCount];
    internal int ActiveRoutines;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Get(GetType());
    }

    /// <summary>Enabled behaviours on active objects receive the per-frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAlive || !HasObject || !SceneObject.ActiveInHierarchy) return;
            var runtime = SceneObject.Runtime;
            if (value) runtime.Activate(this);
            else runtime.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && HasObject && SceneObject.ActiveInHierarchy;

    /// <summary>Starts a routine on this behaviour; its first step runs at once. The routine ends when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine started on this behaviour; a finished or foreign handle does nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (ActiveRoutines > 0 && HasObject) SceneObject.Runtime.Routines.StopAll(this);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>One of this object's colliders (or its rigid body's) started touching another; after the physics step.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact that began with OnCollisionEnter ended.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A trigger of this object began overlapping a collider, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>An overlap that began with OnTriggerEnter ended.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    // The loop reaches the protected callbacks through these.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void InvokeOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeOnTriggerExit(Collider other) => OnTriggerExit(other);
}
