namespace Vellomar.Engine.Injection;

/// <summary>
/// Registers bindings into a container. Subclasses split <see cref="InstallBindings"/> into protected binding
/// steps; installers only bind, they never resolve, so their order within one container does not matter.
/// </summary>
public abstract class Installer
{
    private Container? _container;

    /// <summary>The container being filled; only valid while <see cref="InstallBindings"/> runs.</summary>
    protected Container Container => _container ?? throw new InvalidOperationException($"{GetType().Name} is not installing into a container.");

    /// <summary>Makes this installer's bindings.</summary>
    protected abstract void InstallBindings();

    internal void InstallInto(Container container)
    {
        _container = container;
        try
        {
            InstallBindings();
        }
        finally
        {
            _container = null;
        }
    }
}
