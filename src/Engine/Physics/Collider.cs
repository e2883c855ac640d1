using System.Numerics;
using Jitter2.Collision.Shapes;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vellomar.Engine.Physics;

/// <summary>
/// A convex shape on a scene object that takes part in contacts and queries while enabled on an active object.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or an ancestor; without one it is
/// static and follows its transform (moved at the next physics step or <see cref="PhysicsWorld.SyncTransforms"/>).
/// The transform's lossy scale applies to the shape. A changed parent, or a static collider that moves, is checked
/// against the rigid bodies above it at the next step, so colliders moved under a body join it.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    // Managed by the physics world while the collider is registered.
    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal Rigidbody? Attached;
    internal JBody? StaticBody;
    internal int RegistryIndex = -1;
    internal Transform? SyncedParent;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    internal Vector3 SyncedScale;

    // The collider's frame in its body's frame (before the centre-of-mass shift).
    internal Vector3 FramePosition;
    internal Quaternion FrameRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps through OnTriggerEnter/Exit and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.ReRegisterCollider(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static or disabled collider.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>World-space box around the collider at its transform's current pose; empty while disabled.</summary>
    public Bounds Bounds => IsActiveAndEnabled ? ComputeBounds() : default;

    /// <summary>World-space shape for debug drawing, at the transform's current pose.</summary>
    public abstract ColliderGeometry Geometry { get; }

    /// <summary>
    /// The point on or in the collider nearest to <paramref name="position"/> (world space), from the transform's
    /// current pose; a point inside is returned unchanged.
    /// </summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    /// <summary>
    /// Casts a ray against this collider alone, whatever its layer or trigger flag. A ray that starts inside the
    /// collider does not hit it. False while the collider is disabled.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return World is not null && World.RaycastCollider(this, ray, out hit, maxDistance);
    }

    protected sealed override void OnEnable() => PhysicsWorld.For(SceneObject.Runtime).RegisterCollider(this);

    protected sealed override void OnDisable() => World?.UnregisterCollider(this);

    /// <summary>False while the collider has nothing to collide with (a mesh collider without vertices).</summary>
    internal virtual bool HasGeometry => true;

    internal abstract Bounds ComputeBounds();

    /// <summary>The Jitter primitive at the given (safe, positive) scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Brings an existing primitive to the current sizes and scale.</summary>
    internal abstract void UpdatePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>
    /// Where the primitive sits in the collider's unscaled frame: p_frame = rotation * (linearScale ⊙ p) + offset.
    /// </summary>
    internal abstract void GetPlacement(Vector3 lossyScale, out Quaternion rotation, out Vector3 linearScale, out Vector3 offset);

    /// <summary>Re-fits the shape after a size property changed.</summary>
    private protected void OnGeometryChanged() => World?.RefreshColliderGeometry(this);

    /// <summary>Rebuilds the shape from scratch (a new primitive is needed).</summary>
    private protected void OnPrimitiveReplaced() => World?.ReRegisterCollider(this);

    private protected static Vector3 MaxAbs(Vector3 v) => new(MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))));

    /// <summary>Half extents of an oriented box's world AABB.</summary>
    private protected static Vector3 RotatedExtents(Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }
}
