using Vellomar.Engine.Loop;

namespace Vellomar.Tools;

/// <summary>
/// Where a singleton of type T keeps its instance: one slot per runtime, found through the runtime's service table,
/// so two runtimes in one process each have their own and a look-up allocates nothing.
/// </summary>
internal sealed class InstanceSlot<T> where T : class
{
    public T? Value;

    /// <summary>The slot of the calling thread's runtime; throws when no runtime is current.</summary>
    public static InstanceSlot<T> Current => Of(EngineRuntime.Current);

    /// <summary>The slot of the calling thread's runtime, or null when none is current.</summary>
    public static InstanceSlot<T>? CurrentOrNull => EngineRuntime.CurrentOrNull is { } runtime ? Of(runtime) : null;

    private static InstanceSlot<T> Of(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new InstanceSlot<T>());
}
