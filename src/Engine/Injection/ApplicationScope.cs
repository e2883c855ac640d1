using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>
/// The application container of one engine runtime: built once, when the first scene scope wakes, from the
/// installers given at start-up; the parent of every scene container; torn down with the runtime. Components it
/// creates live under one object kept across scene loads.
/// </summary>
public sealed class ApplicationScope : IDisposable
{
    private readonly Func<IEnumerable<Installer>> _createInstallers;
    private Exception? _failure;

    private ApplicationScope(Func<IEnumerable<Installer>> createInstallers)
    {
        _createInstallers = createInstallers;
        Container = new Container("application");
    }

    /// <summary>The application container; built by <see cref="EnsureBuilt"/>.</summary>
    public Container Container { get; }

    /// <summary>The object kept across loads that holds the container's components; null until built.</summary>
    public SceneObject? Holder { get; private set; }

    /// <summary>The current runtime's scope, or null when none was installed.</summary>
    public static ApplicationScope? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetService<ApplicationScope>() : null;

    /// <summary>Gives the runtime its application scope; the installers are created when it is built.</summary>
    public static ApplicationScope Install(EngineRuntime runtime, Func<IEnumerable<Installer>> createInstallers)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(createInstallers);
        if (runtime.GetService<ApplicationScope>() is not null) throw new InvalidOperationException("ApplicationScope -> Install -> this runtime already has an application scope.");
        var scope = new ApplicationScope(createInstallers);
        runtime.SetService(scope);
        return scope;
    }

    /// <summary>Builds the container the first time; afterwards returns it as it is.</summary>
    public Container EnsureBuilt()
    {
        if (Container.IsBuilt) return Container;
        if (_failure is not null) throw new InvalidOperationException("ApplicationScope -> EnsureBuilt -> the application container failed to build; see the first error.", _failure);
        try
        {
            Holder = new SceneObject(nameof(ApplicationScope));
            SceneObject.DontDestroyOnLoad(Holder);
            Container.ComponentParent = Holder.Transform;
            foreach (var installer in _createInstallers()) Container.Install(installer);
            Container.Build();
        }
        catch (Exception exception)
        {
            _failure = exception;
            throw;
        }
        Debug.Log($"ApplicationScope -> EnsureBuilt -> bindings = {Container.BindingCount}");
        return Container;
    }

    /// <summary>Runs the container's dispose and late-dispose hooks; the runtime calls it when it ends.</summary>
    public void Dispose() => Container.Dispose();
}
