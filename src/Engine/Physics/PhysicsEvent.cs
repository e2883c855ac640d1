using System.Numerics;

namespace Vellomar.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact or trigger change waiting to be delivered on the main thread after the step.</summary>
internal readonly struct PhysicsEvent(
    PhysicsEventKind kind, Collider a, Rigidbody? bodyA, Collider b, Rigidbody? bodyB,
    Vector3 point = default, Vector3 normal = default, Vector3 velocityA = default, Vector3 velocityB = default)
{
    public readonly PhysicsEventKind Kind = kind;
    public readonly Collider A = a;
    public readonly Rigidbody? BodyA = bodyA;
    public readonly Collider B = b;
    public readonly Rigidbody? BodyB = bodyB;
    public readonly Vector3 Point = point;

    /// <summary>From A towards B.</summary>
    public readonly Vector3 Normal = normal;

    public readonly Vector3 VelocityA = velocityA;
    public readonly Vector3 VelocityB = velocityB;
}
