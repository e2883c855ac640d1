using Vellomar.Engine.Injection;

namespace Vellomar.Tools;

/// <summary>
/// A service the container creates that is also reachable through a static <see cref="Instance"/>. The first
/// object constructed or initialized in a runtime keeps that runtime's instance until its late-dispose hook runs;
/// an object made while no runtime is current keeps none.
/// </summary>
public abstract class ContainerSingleton<T> : IInitializable, ILateDisposable where T : ContainerSingleton<T>, new()
{
    protected ContainerSingleton() => Claim();

    /// <summary>
    /// The current runtime's instance. Read before the container has made one, it creates a T outside the container,
    /// which gets no injection and stays the instance even after the container creates its own.
    /// </summary>
    public static T Instance
    {
        get
        {
            var slot = InstanceSlot<T>.Current;
            return slot.Value ??= new T();
        }
    }

    public static bool HasInstance => InstanceSlot<T>.CurrentOrNull?.Value is not null;

    /// <summary>Whether <see cref="Instance"/> is this object (which creates one if none is stored).</summary>
    public bool IsInstance => Instance == this;

    public virtual void Initialize() => Claim();

    public virtual void LateDispose()
    {
        if (InstanceSlot<T>.CurrentOrNull is { } slot && slot.Value == this) slot.Value = null;
    }

    private void Claim()
    {
        if (InstanceSlot<T>.CurrentOrNull is { } slot) slot.Value ??= (T)this;
    }
}
