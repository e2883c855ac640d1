/*
 * Describes an oriented box to the physics engine and answers world-space queries about it. Size,
 * centre and the transform are combined on demand, so nothing derived is cached here, and each
 * setter reports the change through OnGeometryChanged. Queries use world half extents with scale
 * applied, while the Jitter shape keeps the unscaled size and gets its scale through GetPlacement.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the transform's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; OnGeometryChanged(); }
    }

    /// <summary>Full size on each local axis, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; OnGeometryChanged(); }
    }

    /// <summary>Half the size in world units (scale applied).</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(_size * Transform.LossyScale) * 0.5f;

    public override ColliderGeometry Geometry
    {
        get
        {
            // The pose holds only rotation and translation; scale is already in the half extents,
            // so adding it here would count it twice.
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.TransformPoint(_center));
            return new ColliderGeometry(ColliderShapeKind.Box, pose, WorldHalfExtents, 0f, 0f);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var rotation = Transform.Rotation;
        var center = Transform.TransformPoint(_center);
        var half = WorldHalfExtents;
        // The conjugate undoes the rotation, so clamping works per axis. With half extents (3,
        // 0.5, 0.5), local (5, 0, 0) clamps to (3, 0, 0). An unclamped point is returned as given,
        // without round-trip rounding.
        var local = Vector3.Transform(position - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -half, half);
        return clamped == local ? position : center + Vector3.Transform(clamped, rotation);
    }

    internal override Bounds ComputeBounds() =>
        new() { Center = Transform.TransformPoint(_center), Extents = RotatedExtents(Transform.Rotation, WorldHalfExtents) };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(SafeSize());

    internal override void UpdatePrimitive(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = SafeSize();

    internal override void GetPlacement(Vector3 lossyScale, out Quaternion rotation, out Vector3 linearScale, out Vector3 offset)
    {
        rotation = Quaternion.Identity;
        linearScale = JitterMath.SafeScale(lossyScale);
        offset = _center * lossyScale;
    }

    private Jitter2.LinearMath.JVector SafeSize() => JitterMath.SafeScale(_size).ToJ();
}
