using Vellomar.Engine.Injection;

namespace Vellomar.Tools;

/// <summary>
/// A service the container creates that is also reachable through a static <see cref="Instance"/>. The first
/// object constructed or initialized keeps the instance until its late-dispose hook runs.
/// </summary>
public abstract class ContainerSingleton<T> : IInitializable, ILateDisposable where T : ContainerSingleton<T>, new()
{
    private static T? _instance;

    protected ContainerSingleton()
    {
        _instance ??= (T)this;
    }

    /// <summary>
    /// The stored instance. Read before the container has made one, it creates a T outside the container, which
    /// gets no injection and stays the instance even after the container creates its own.
    /// </summary>
    public static T Instance => _instance ??= new T();

    public static bool HasInstance => _instance is not null;

    /// <summary>Whether <see cref="Instance"/> is this object (which creates one if none is stored).</summary>
    public bool IsInstance => Instance == this;

    public virtual void Initialize()
    {
        _instance ??= (T)this;
    }

    public virtual void LateDispose()
    {
        if (_instance == this) _instance = null;
    }
}
