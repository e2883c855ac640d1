using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellomar.Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: the collider's primitive placed in its body's frame. The translation and
/// linear part carry the collider's offset, rotation relative to the body and scale.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero, JMatrix.Identity)
{
    public readonly Collider Collider = collider;
}
