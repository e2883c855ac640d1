/*
 * Finds by reflection which contact callbacks a type overrides and caches the answer per type as a
 * bit mask, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>Which contact callbacks a behaviour type overrides, found once per type so delivery skips the rest.</summary>
[Flags]
internal enum PhysicsCallbacks : byte
{
    None = 0,
    CollisionEnter = 1,
    CollisionExit = 2,
    TriggerEnter = 4,
    TriggerExit = 8,
}

internal static class PhysicsCallbackTypes
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each run Find; they get equal masks, since the result
    /// depends on the type alone.
    /// </summary>
    public static PhysicsCallbacks Get(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    private static PhysicsCallbacks Find(Type type)
    {
        // Overriding OnCollisionEnter and OnTriggerExit gives 1 | 8 = 9.
        var callbacks = PhysicsCallbacks.None;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision))) callbacks |= PhysicsCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionExit", typeof(Collision))) callbacks |= PhysicsCallbacks.CollisionExit;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) callbacks |= PhysicsCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", typeof(Collider))) callbacks |= PhysicsCallbacks.TriggerExit;
        return callbacks;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [parameter], null);
        // DeclaringType is the most derived class defining the method, so an override inherited
        // from an intermediate base counts. A name without a match gives false, not an error.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
