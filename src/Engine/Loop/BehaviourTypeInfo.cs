/*
 * Finds by reflection which loop callbacks a behaviour type overrides, and its execution order,
 * and caches the result per type for the whole process. BehaviourRegistry.Register picks lists
 * from the flags, and BehaviourList sorts by ExecutionOrder.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>Which callbacks a behaviour type overrides, found once per type so the loop calls only those.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly bool HasFixedUpdate;
    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFocus;
    public readonly bool HasPause;
    public readonly bool HasQuit;
    public readonly int ExecutionOrder;

    private BehaviourTypeInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFocus = Overrides(type, "OnApplicationFocus", typeof(bool));
        HasPause = Overrides(type, "OnApplicationPause", typeof(bool));
        HasQuit = Overrides(type, "OnApplicationQuit");
        // Without the attribute, own or inherited, the order is 0, so negative orders run earlier
        // and positive ones later.
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    /// <summary>
    /// Two threads asking at once may both build an info, but GetOrAdd gives both the stored one.
    /// </summary>
    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    public bool Has(int slot) => slot switch
    {
        BehaviourRegistry.FixedUpdateSlot => HasFixedUpdate,
        BehaviourRegistry.UpdateSlot => HasUpdate,
        BehaviourRegistry.LateUpdateSlot => HasLateUpdate,
        BehaviourRegistry.ApplicationSlot => HasFocus || HasPause || HasQuit,
        _ => false,
    };

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // A callback the type leaves alone resolves to Behaviour's own declaration, which does not
        // count. An empty parameter list matches only the parameterless overload.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
