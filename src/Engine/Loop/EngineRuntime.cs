namespace Vellomar.Engine.Loop;

/// <summary>
/// One running engine: clock, scenes, behaviour lists, routines, input and the engine systems, driven one
/// frame at a time by a host. There is one current runtime per process; hosts install it.
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    private static EngineRuntime? _current;

    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly List<IRenderSystem> _renderSystems = [];
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Behaviour> _suspended = [];
    private int _suspendDepth;
    private bool _disposed;

    public EngineRuntime()
    {
        Clock = new GameClock();
        Scenes = new SceneDirector(this);
        Loop = new FrameLoop();
        Routines = new RoutineScheduler(Clock);
        Input = new InputState();
    }

    /// <summary>The runtime the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Engine.Input"/>) read.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runtime is running; create a host first.");

    public static bool HasCurrent => _current is not null;

    public GameClock Clock { get; }

    public InputState Input { get; }

    internal SceneDirector Scenes { get; }

    internal FrameLoop Loop { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Behaviours currently enabled and receiving Update (for diagnostics and benchmarks).</summary>
    public int UpdateCount => Loop.Updates.Count;

    public int RunningRoutineCount => Routines.Count;

    /// <summary>Makes this runtime the current one.</summary>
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

    /// <summary>Registers a per-runtime engine service (the physics world, the UI event system, ...).</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The service, created by the factory the first time it is asked for.</summary>
    public T GetOrAddService<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var service)) return (T)service;
        var created = create(this);
        _services[typeof(T)] = created;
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
        foreach (var service in _services.Values)
        {
            if (service is IDisposable disposable) disposable.Dispose();
        }
        _services.Clear();
        _current = previous == this ? null : previous;
    }
}
