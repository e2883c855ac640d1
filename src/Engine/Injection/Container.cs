using System.Runtime.CompilerServices;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>
/// A dependency-injection container. Installers register bindings; <see cref="Build"/> checks that every
/// required dependency can be met, creates the non-lazy objects, injects them and the queued objects, lets the
/// new components wake, then calls the initialize hooks. <see cref="Dispose"/> runs the dispose hooks, then the
/// late-dispose hooks. A lookup this container cannot satisfy goes to its parent; a parent never sees its children.
/// </summary>
/// <remarks>
/// Hooks reach an object only through a binding whose contracts include <see cref="IInitializable"/>,
/// <see cref="IDisposable"/> or <see cref="ILateDisposable"/>. Initialize hooks run in binding order; dispose and
/// late-dispose hooks in reverse binding order, so a service is torn down before what it was given.
/// Everything here runs on the main thread.
/// </remarks>
public sealed partial class Container : IDisposable
{
    private const string NoInstaller = "(no installer)";

    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<Type, List<Binding>> _providers = [];
    private readonly List<object> _queued = [];
    private readonly ConditionalWeakTable<object, object> _injected = [];
    private string _installer = NoInstaller;
    private State _state;
    private TemplateCloner? _templateCloner;

    private enum State { Installing, Building, Built, Failed, Disposed }

    /// <param name="name">Shown in composition messages.</param>
    /// <param name="parent">Resolves what this container does not register; must be built before this one.</param>
    public Container(string name = "container", Container? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    /// <summary>Shown in composition messages and logs.</summary>
    public string Name { get; }

    /// <summary>Resolves what this container does not register.</summary>
    public Container? Parent { get; }

    /// <summary>True once <see cref="Build"/> has finished without error, until disposed.</summary>
    public bool IsBuilt => _state == State.Built;

    /// <summary>Bindings registered so far.</summary>
    public int BindingCount => _bindings.Count;

    /// <summary>Where new components' scene objects and template copies go; null puts them at the active scene's root.</summary>
    public Transform? ComponentParent { get; set; }

    /// <summary>Copies templates for <see cref="BindingBuilder{T}.FromTemplate"/> and <see cref="Instantiate"/>; falls back to the parent's, then to <see cref="DefaultTemplateCloner"/>.</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public TemplateCloner TemplateCloner
    {
        get => _templateCloner ?? Parent?.TemplateCloner ?? DefaultTemplateCloner;
        set => _templateCloner = value;
    }

    /// <summary>The engine's template copy (<see cref="Content.Templates.Instantiate(SceneObject, Transform?)"/>).</summary>
    public static TemplateCloner DefaultTemplateCloner { get; } = Content.Templates.Instantiate;

    /// <summary>Runs the installer's binding steps; its bindings carry its name in composition messages.</summary>
    public void Install(Installer installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        EnsureInstalling();
        var previous = _installer;
        _installer = installer.GetType().Name;
        try
        {
            installer.InstallInto(this);
        }
        finally
        {
            _installer = previous;
        }
    }

    /// <summary>Starts a binding of <typeparamref name="T"/>: self, new, single and non-lazy unless configured otherwise.</summary>
    public BindingBuilder<T> Bind<T>() where T : class
    {
        EnsureInstalling();
        var binding = new Binding(typeof(T), _installer);
        _bindings.Add(binding);
        return new BindingBuilder<T>(binding);
    }

    /// <summary>Registers the object under its own runtime type as it is: not injected, no hooks.</summary>
    public void BindInstance<T>(T instance) where T : class
    {
        EnsureInstalling();
        _bindings.Add(new Binding(typeof(T), _installer)
        {
            Contracts = ContractKind.Instance,
            Creation = CreationKind.Given,
            HasGiven = true,
            Given = instance,
            Lazy = true,
        });
    }

    /// <summary>Injects the object when the container is built, before the initialize hooks. A scene object is injected with its whole hierarchy.</summary>
    public void QueueForInject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        EnsureInstalling();
        _queued.Add(target);
    }

    /// <summary>
    /// Checks the bindings, creates and injects the non-lazy objects and the queued ones with scene activation held
    /// (so components wake only once everything is injected), then calls the initialize hooks.
    /// Throws <see cref="CompositionException"/>, before creating anything, if a required dependency cannot be met.
    /// </summary>
    public void Build()
    {
        EnsureInstalling();
        if (Parent is { IsBuilt: false }) throw new InvalidOperationException($"Container '{Name}' -> Build -> its parent '{Parent.Name}' is not built.");

        var errors = new List<string>();
        Register(errors);
        if (errors.Count == 0) Validate(errors);
        if (errors.Count > 0)
        {
            _state = State.Failed;
            throw new CompositionException(errors.Count == 1
                ? $"Container '{Name}': {errors[0]}"
                : $"Container '{Name}' has {errors.Count} composition errors:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", errors)}");
        }

        _state = State.Building;
        try
        {
            using (HoldActivation())
            {
                foreach (var binding in _bindings)
                {
                    if (!binding.Lazy) GetOrCreate(binding);
                }
                foreach (var target in _queued) InjectTarget(target);
                _queued.Clear();
            }
        }
        catch
        {
            _state = State.Failed;
            throw;
        }
        _state = State.Built;
        RunInitializeHooks();
    }

    /// <summary>Runs the dispose hooks, then the late-dispose hooks, of the objects created so far. Once only.</summary>
    public void Dispose()
    {
        if (_state == State.Disposed) return;
        _state = State.Disposed;
        for (var i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            if (binding.Instance is IDisposable disposable && binding.HasContract(typeof(IDisposable))) RunHook(disposable, static d => d.Dispose());
        }
        for (var i = _bindings.Count - 1; i >= 0; i--)
        {
            var binding = _bindings[i];
            if (binding.Instance is ILateDisposable late && binding.HasContract(typeof(ILateDisposable))) RunHook(late, static d => d.LateDispose());
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"Container '{Name}'";

    private void RunInitializeHooks()
    {
        foreach (var binding in _bindings)
        {
            if (!binding.HasContract(typeof(IInitializable))) continue;
            if (GetOrCreate(binding) is IInitializable initializable) RunHook(initializable, static i => i.Initialize());
        }
    }

    // One failing hook is logged and the others still run: teardown especially must not stop half way.
    private static void RunHook<T>(T target, Action<T> hook)
    {
        try
        {
            hook(target);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    /// <summary>Fixes each binding's contracts and indexes the providers; reports bindings that cannot work.</summary>
    private void Register(List<string> errors)
    {
        var bound = new Dictionary<Type, Binding>();
        foreach (var binding in _bindings)
        {
            var problem = CheckBinding(binding);
            if (problem is not null)
            {
                errors.Add($"{binding.Describe()}: {problem}");
                continue;
            }
            if (binding.Contracts != ContractKind.Instance)
            {
                if (bound.TryGetValue(binding.BoundType, out var first))
                {
                    errors.Add($"{binding.Describe()}: {TypeNames.Of(binding.BoundType)} is already bound as single by {first.Installer}");
                    continue;
                }
                bound.Add(binding.BoundType, binding);
            }
            binding.ContractTypes = binding.ComputeContracts();
            foreach (var contract in binding.ContractTypes)
            {
                if (!_providers.TryGetValue(contract, out var list)) _providers[contract] = list = [];
                list.Add(binding);
            }
        }
    }

    private string? CheckBinding(Binding binding)
    {
        var type = binding.BoundType;
        if (binding.Contracts == ContractKind.Single && !binding.SingleContract!.IsAssignableFrom(type))
            return $"{TypeNames.Of(type)} does not implement {TypeNames.Of(binding.SingleContract)}";
        switch (binding.Creation)
        {
            case CreationKind.New:
                if (typeof(Component).IsAssignableFrom(type)) return "a component cannot be created with new; bind it from a new component, a given object or a template";
                if (type.IsAbstract || type.IsInterface) return $"{TypeNames.Of(type)} is abstract and cannot be created";
                if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
                    return $"{TypeNames.Of(type)} has no parameterless constructor";
                return null;
            case CreationKind.NewComponent:
                if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform)) return $"{TypeNames.Of(type)} is not a component type that can be added";
                return null;
            case CreationKind.Given:
                return binding.Given is null ? "the given object is empty" : null;
            default:
                if (binding.Template is null) return "the template is empty";
                if (!typeof(Component).IsAssignableFrom(type)) return $"{TypeNames.Of(type)} is not a component, so a template copy cannot provide it";
                return null;
        }
    }

    private void EnsureInstalling()
    {
        if (_state != State.Installing) throw new InvalidOperationException($"Container '{Name}' no longer takes bindings: it is {_state.ToString().ToLowerInvariant()}.");
    }

    private void EnsureUsable()
    {
        if (_state is not (State.Built or State.Building)) throw new InvalidOperationException($"Container '{Name}' cannot resolve: it is {_state.ToString().ToLowerInvariant()}.");
    }

    /// <summary>Holds the engine's activation so components created meanwhile wake after injection, lowest execution order first.</summary>
    private static ActivationHold HoldActivation() => new(EngineRuntime.HasCurrent ? EngineRuntime.Current : null);

    private readonly struct ActivationHold : IDisposable
    {
        private readonly EngineRuntime? _runtime;

        public ActivationHold(EngineRuntime? runtime)
        {
            _runtime = runtime;
            runtime?.SuspendActivation();
        }

        public void Dispose() => _runtime?.ResumeActivation();
    }
}
