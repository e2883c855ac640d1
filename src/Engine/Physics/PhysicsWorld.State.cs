using Vellomar.Engine.Replays;

namespace Vellomar.Engine.Physics;

// The world's state as one digest, for replays to compare runs.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Adds every rigid body's place, orientation and velocities to the digest. The bodies go in as an unordered
    /// set, so two worlds that hold the same bodies in the same states match whatever order they were added in;
    /// bodies of any new kind join without a change here.
    /// </summary>
    public void AddStateTo(ref StateHash hash)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var body = _rigidbodies[i].Body;
            if (body is null) continue;
            var member = new StateHash();
            member.Add(body.Position.ToNumerics());
            member.Add(body.Orientation.ToNumerics());
            member.Add(body.Velocity.ToNumerics());
            member.Add(body.AngularVelocity.ToNumerics());
            hash.AddUnordered(member);
        }
        hash.Add(_rigidbodies.Count);
    }
}
