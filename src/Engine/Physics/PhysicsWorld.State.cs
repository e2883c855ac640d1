using Vellomar.Engine.Replays;

namespace Vellomar.Engine.Physics;

// The world's state as one digest, for replays to compare runs.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds every rigid body's place, orientation and velocities to the digest. The bodies go in as an unordered
    /// set, so two worlds that hold the same bodies in the same states match whatever order they were added in;
    /// bodies of any new kind join without a change here. It places nothing, so it reads the same whether or not a
    /// query ran since the last step.
    /// </summary>
    public void AddStateTo(ref StateHash hash)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb.Body;
            if (body is null) continue;
            var member = new StateHash();
            // A body no step has placed yet holds whatever pose a query last gave it, if any: it counts by its transform.
            var placed = rb.PoseInitialized;
            member.Add(placed ? body.Position.ToNumerics() : rb.Transform.Position);
            member.Add(placed ? body.Orientation.ToNumerics() : rb.Transform.Rotation);
            member.Add(body.Velocity.ToNumerics());
            member.Add(body.AngularVelocity.ToNumerics());
            hash.AddUnordered(member);
        }
        hash.Add(_rigidbodies.Count);
    }
}
