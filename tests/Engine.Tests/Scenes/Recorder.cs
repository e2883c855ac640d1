using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Scenes;

/// <summary>The runtime's shared callback log: every recorder appends "Object.Callback" to it.</summary>
internal sealed class CallbackLog
{
    public List<string> Entries { get; } = [];

    public static CallbackLog Of(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new CallbackLog());

    public static List<string> Current => Of(EngineRuntime.Current).Entries;
}

/// <summary>Records the lifecycle callbacks only, so per-frame entries do not crowd the log; hooks act from inside them.</summary>
internal class LifecycleRecorder : Behaviour
{
    public Action<LifecycleRecorder>? OnEnableHook;
    public Action<LifecycleRecorder>? OnDisableHook;
    public Action<LifecycleRecorder>? OnDestroyHook;

    protected void Record(string callback) => CallbackLog.Current.Add($"{SceneObject.Name}.{callback}");

    protected override void Awake() => Record("Awake");

    protected override void OnEnable()
    {
        Record("OnEnable");
        OnEnableHook?.Invoke(this);
    }

    protected override void Start() => Record("Start");

    protected override void OnDisable()
    {
        Record("OnDisable");
        OnDisableHook?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        Record("OnDestroy");
        OnDestroyHook?.Invoke(this);
    }
}

/// <summary>Records every callback, the per-frame and application ones too.</summary>
internal sealed class Recorder : LifecycleRecorder
{
    public Action<Recorder>? OnUpdateHook;

    protected override void FixedUpdate() => Record("FixedUpdate");

    protected override void Update()
    {
        Record("Update");
        OnUpdateHook?.Invoke(this);
    }

    protected override void LateUpdate() => Record("LateUpdate");
    protected override void OnApplicationFocus(bool hasFocus) => Record($"OnApplicationFocus({hasFocus})");
    protected override void OnApplicationPause(bool paused) => Record($"OnApplicationPause({paused})");
    protected override void OnApplicationQuit() => Record("OnApplicationQuit");
}

/// <summary>Destroys its own object from Awake, as a duplicate singleton does.</summary>
internal sealed class DestroysItselfInAwake : LifecycleRecorder
{
    protected override void Awake()
    {
        base.Awake();
        SceneObject.Destroy(SceneObject);
    }
}
