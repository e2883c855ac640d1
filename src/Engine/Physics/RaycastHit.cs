using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>One collider met by a ray or sweep query.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider that was hit (null only in a default value).</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The rigid body's transform when there is one, else the collider's.</summary>
    public Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    /// <summary>Contact point on the collider's surface, world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the contact, pointing out of the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the query direction until the contact.</summary>
    public float Distance { get; }

    public override string ToString() => $"({Collider}, distance:{Distance:0.###}, point:{Point}, normal:{Normal})";
}
