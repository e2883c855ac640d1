using System.Collections;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Re-publishes the engine's callbacks of its own object, and the scene loaded and unloaded notifications, as
/// events for plain classes. One per scene, created by the scene's container; a duplicate removes itself
/// without raising anything. Events are raised on the main thread, in subscription order.
/// </summary>
public class LifecycleEventsController : SceneCreateSingleton<LifecycleEventsController>
{
    private bool _wasInstance;

    public event Action? onAwake;
    public event Action? onStart;
    public event Action? onLateStart;
    public event Action? onEnable;
    public event Action? onDisable;
    public event Action? onDestroy;
    public event Action<float>? onUpdate;
    public event Action<float>? onFixedUpdate;
    public event Action<float>? onLateUpdate;
    public event Action<bool>? onApplicationFocus;
    public event Action<bool>? onApplicationPause;
    public event Action? onApplicationQuit;
    public event Action<Scene, LoadSceneMode>? onSceneLoaded;
    public event Action<Scene>? onSceneUnloaded;

    protected override void Awake()
    {
        base.Awake();
        if (!IsStoredInstance) return;
        _wasInstance = true;
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        onAwake?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (IsStoredInstance)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            SceneManager.SceneUnloaded -= OnSceneUnloaded;
        }
        base.OnDestroy();
        // A duplicate never became the scene's controller, so its end is not the scene's either.
        if (_wasInstance) onDestroy?.Invoke();
    }

    protected override void Start() => StartRoutine(StartSequence());

    protected override void OnEnable() => onEnable?.Invoke();

    protected override void OnDisable() => onDisable?.Invoke();

    protected override void Update()
    {
        var handler = onUpdate;
        if (handler is not null) handler(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        var handler = onFixedUpdate;
        if (handler is not null) handler(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        var handler = onLateUpdate;
        if (handler is not null) handler(Time.DeltaTime);
    }

    protected override void OnApplicationFocus(bool hasFocus) => onApplicationFocus?.Invoke(hasFocus);

    protected override void OnApplicationPause(bool paused) => onApplicationPause?.Invoke(paused);

    protected override void OnApplicationQuit() => onApplicationQuit?.Invoke();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => onSceneLoaded?.Invoke(scene, mode);

    private void OnSceneUnloaded(Scene scene) => onSceneUnloaded?.Invoke(scene);

    private IEnumerator StartSequence()
    {
        onStart?.Invoke();
        yield return null;
        onLateStart?.Invoke();
    }
}
