using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>
/// One running engine: clock, scenes, behaviour lists, routines, input, the application's state and the engine
/// services, driven one frame at a time by a host. Every mutable engine service lives here, so runtimes in one
/// process do not share state; the static facades read the calling thread's current runtime, which hosts set
/// at the start of every frame and of every call that touches it.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? _current;

    // Service types get process-wide slot numbers on first use: an identity only, the slots live in each runtime.
    private static int _serviceTypes;

    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<IRenderSystem> _renderSystems = [];
    private object?[] _services = new object?[32];
    private readonly List<object> _serviceOrder = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Behaviour> _suspended = [];
    private int _suspendDepth;
    private bool _disposed;

    public EngineRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Application = new ApplicationState(options.Application);
        Log = new LogState { MinimumLevel = options.LogLevel };
        Clock = new GameClock();
        Scenes = new SceneDirector(this);
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(Clock);
        Input = new InputState(Application);
        if (options.Preferences is not null) Preferences.PlayerPrefs.Install(this, options.Preferences);
    }

    /// <summary>The calling thread's runtime, which the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Engine.Input.Input"/>, ...) read.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running on this thread; create a host first.");

    public static bool HasCurrent => _current is not null;

    /// <summary>The calling thread's runtime, or null when none is current.</summary>
    public static EngineRuntime? CurrentOrNull => _current;

    public GameClock Clock { get; }

    public InputState Input { get; }

    /// <summary>The application's properties and quit request (<see cref="Engine.Core.Application"/>).</summary>
    public ApplicationState Application { get; }

    /// <summary>The window's size and safe area (<see cref="Engine.Core.Screen"/>).</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>The shared random generator (<see cref="GameRandom"/>).</summary>
    public RandomState Random { get; } = new();

    /// <summary>The debug log's filter, output and subscribers (<see cref="Debug"/>).</summary>
    public LogState Log { get; }

    internal SceneDirector Scenes { get; }

    internal BehaviourRegistry Behaviours { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Behaviours currently enabled and receiving Update (for diagnostics and benchmarks).</summary>
    public int UpdateCount => Behaviours.Updates.Count;

    public int RunningRoutineCount => Routines.Count;

    /// <summary>Makes this runtime the calling thread's current one.</summary>
    public void MakeCurrent() => _current = this;

    public void SetBuildList(params Func<SceneDefinition>[] scenes) => Scenes.SetBuildList(scenes);

    /// <summary>Adds an engine system to every stage whose interface it implements.</summary>
    public void AddSystem(object system)
    {
        if (system is IFixedStepSystem fixedStep) InsertByOrder(_fixedSystems, fixedStep, fixedStep.Order, static s => s.Order);
        if (system is IFrameSystem frame) InsertByOrder(_frameSystems, frame, frame.Order, static s => s.Order);
        if (system is IRenderSystem render) InsertByOrder(_renderSystems, render, render.Order, static s => s.Order);
    }

    public void RemoveSystem(object system)
    {
        if (system is IFixedStepSystem fixedStep) _fixedSystems.Remove(fixedStep);
        if (system is IFrameSystem frame) _frameSystems.Remove(frame);
        if (system is IRenderSystem render) _renderSystems.Remove(render);
    }

    /// <summary>Registers a per-runtime engine service (the physics world, the UI event system, ...), replacing one of its type.</summary>
    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var slot = ServiceSlot<T>.Index;
        if (slot >= _services.Length) Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        if (_services[slot] is { } previous) _serviceOrder[_serviceOrder.IndexOf(previous)] = service;
        else _serviceOrder.Add(service);
        _services[slot] = service;
    }

    /// <summary>The service of the type, or null; a look-up is an array read and allocates nothing.</summary>
    public T? GetService<T>() where T : class
    {
        var slot = ServiceSlot<T>.Index;
        return slot < _services.Length ? (T?)_services[slot] : null;
    }

    /// <summary>The service, created by the factory the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<EngineRuntime, T> create) where T : class
    {
        var slot = ServiceSlot<T>.Index;
        if (slot < _services.Length && _services[slot] is { } service) return (T)service;
        var created = create(this);
        // The factory may have registered it itself.
        if (GetService<T>() is { } registered) return registered;
        SetService(created);
        return created;
    }

    private static void InsertByOrder<T>(List<T> list, T item, int order, Func<T, int> orderOf)
    {
        if (list.Contains(item)) return;
        var index = list.Count;
        while (index > 0 && orderOf(list[index - 1]) > order) index--;
        list.Insert(index, item);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var previous = _current;
        _current = this;
        Scenes.UnloadAll();
        ProcessDestroys();
        foreach (var service in _serviceOrder.ToArray())
        {
            if (service is IDisposable disposable) disposable.Dispose();
        }
        Array.Clear(_services);
        _serviceOrder.Clear();
        _current = previous == this ? null : previous;
    }

    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _serviceTypes) - 1;
    }
}
