using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Vellomar.Engine.Physics;

/// <summary>Holds the two bodies in the relative pose they had when the joint was built.</summary>
public sealed class FixedJoint : Joint
{
    internal override JJoint Create(World world, JBody body, JBody connected, Vector3 worldAnchor) =>
        new WeldJoint(world, body, connected, worldAnchor.ToJ());
}
