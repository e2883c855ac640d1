using Jitter2.Collision;

namespace Vellomar.Engine.Physics;

/// <summary>
/// Broad-phase filter: drops pairs whose layers do not collide, pairs with a trigger (triggers are found by
/// overlap queries instead, so they never get a contact response), pairs of destroyed colliders and pairs of
/// bodies joined without collision. Runs on the stepping thread and only reads.
/// </summary>
internal sealed class LayerCollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || world.MayTouch(a, b);
}
