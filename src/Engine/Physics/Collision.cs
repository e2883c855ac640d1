using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>
/// What a behaviour is told when one of its colliders starts or stops touching another. Seen from the
/// receiving side: <see cref="Collider"/> is the other collider, <see cref="ThisCollider"/> the receiver's own.
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other rigid body's transform, or the other collider's when it has no rigid body.</summary>
    public Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The receiving side's collider of the pair.</summary>
    public Collider ThisCollider { get; }

    /// <summary>A contact point in world space when contact began; zero on exit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal pointing from the other collider towards this one; zero on exit.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other body relative to this one at the contact point.</summary>
    public Vector3 RelativeVelocity { get; }
}
