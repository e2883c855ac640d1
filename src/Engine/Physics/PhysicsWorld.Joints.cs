/*
 * Keeps the engine's joints matched to constraints in the physics world. Registration only lists a
 * joint; BuildJoints later creates the constraint for each listed joint that lacks one, and
 * RemoveBuilt takes it down while the joint stays listed, so a later build can restore it. Joints
 * that disable collision also count their body pair in a table that MayTouch consults through
 * IgnoresBodyPair.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vellomar.Engine.Physics;

// Joints are built lazily before a step, once both bodies are in the world.
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = [];
    /// <summary>
    /// Number of built joints that suppress collision for each body pair; an entry exists only
    /// while its count is above zero.
    /// </summary>
    private readonly Dictionary<PairKey, int> _ignoredBodyPairs = [];

    internal void RegisterJoint(Joint joint)
    {
        if (_disposed || joint.World == this) return;
        joint.World = this;
        _joints.Add(joint);
    }

    internal void UnregisterJoint(Joint joint)
    {
        if (joint.World != this) return;
        RemoveBuilt(joint);
        _joints.Remove(joint);
        joint.World = null;
    }

    /// <summary>
    /// The joint stays in the list, so the next BuildJoints recreates it from its current settings.
    /// </summary>
    internal void InvalidateJoint(Joint joint)
    {
        if (joint.World == this) RemoveBuilt(joint);
    }

    /// <summary>Read by the broad-phase filter.</summary>
    internal bool IgnoresBodyPair(JBody? a, JBody? b) =>
        _ignoredBodyPairs.Count > 0 && a is not null && b is not null && _ignoredBodyPairs.ContainsKey(new PairKey(a.RigidBodyId, b.RigidBodyId));

    /// <summary>Takes down the joints of a body before the body leaves the world; they come back with it.</summary>
    private void RemoveJointsOf(Rigidbody rb)
    {
        foreach (var joint in _joints)
        {
            if (joint.BuiltBody == rb || joint.BuiltConnected == rb) RemoveBuilt(joint);
        }
    }

    private void BuildJoints()
    {
        foreach (var joint in _joints)
        {
            if (joint.Built is not null || !joint.IsAlive) continue;
            var rb = joint.GetComponent<Rigidbody>();
            if (rb is null)
            {
                if (!joint.ReportedMissingBody) Debug.LogWarning($"{joint.GetType().Name} -> BuildJoints -> '{joint.Name}' has no Rigidbody; the joint does nothing");
                joint.ReportedMissingBody = true;
                continue;
            }
            var connected = joint.ConnectedBody;
            // Not an error: the joint is skipped silently and tried again on the next call.
            if (rb.World != this || (connected is not null && (connected.World != this || !connected.IsAlive))) continue;
            if (connected == rb)
            {
                if (!joint.ReportedMissingBody) Debug.LogWarning($"{joint.GetType().Name} -> BuildJoints -> '{joint.Name}' is connected to its own body; the joint does nothing");
                joint.ReportedMissingBody = true;
                continue;
            }

            var body = rb.Body!;
            var other = connected?.Body ?? _world.NullBody;
            // The anchor is converted to world space here, so the pose at build time decides where
            // the joint attaches.
            joint.Built = joint.Create(_world, body, other, joint.Transform.TransformPoint(joint.Anchor));
            joint.BuiltBody = rb;
            joint.BuiltConnected = connected;
            // Stored so that removal undoes what was counted here, even if EnableCollision has
            // changed since.
            joint.BuiltIgnoresCollision = !joint.EnableCollision && connected is not null;
            if (joint.BuiltIgnoresCollision)
            {
                var key = new PairKey(body.RigidBodyId, other.RigidBodyId);
                _ignoredBodyPairs[key] = _ignoredBodyPairs.GetValueOrDefault(key) + 1;
            }
        }
    }

    private void RemoveBuilt(Joint joint)
    {
        if (joint.Built is null) return;
        joint.Built.Remove();
        // The key is recomputed from the bodies' ids, so both must still exist; hence joints come
        // down before their body does.
        if (joint.BuiltIgnoresCollision && joint.BuiltConnected?.Body is { } other && joint.BuiltBody?.Body is { } body)
        {
            var key = new PairKey(body.RigidBodyId, other.RigidBodyId);
            var count = _ignoredBodyPairs.GetValueOrDefault(key) - 1;
            // With two such joints on a pair, removing one leaves 1 and the pair stays ignored;
            // removing the second drops the entry.
            if (count > 0) _ignoredBodyPairs[key] = count;
            else _ignoredBodyPairs.Remove(key);
        }
        joint.Built = null;
        joint.BuiltBody = null;
        joint.BuiltConnected = null;
    }
}
