/*
 * Describes a capsule as a line segment with a radius, for world-space queries and for the Jitter
 * shape. Both routes meet in ScaledSize, which turns radius, height and scale into a scaled radius
 * and half segment. World queries reach it through GetWorldSegment, which adds the centre and axis
 * from the transform. The Jitter shape is built with the scale already in its dimensions, so
 * GetPlacement supplies only the axis rotation and the offset.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/> whose <see cref="Height"/> (caps included) runs along the local
/// <see cref="Direction"/> axis. The axis scale scales the height, the larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; OnGeometryChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; OnGeometryChanged(); }
    }

    /// <summary>End-to-end length including both caps; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        // Stored unchanged, even when shorter than the diameter; the minimum takes effect in
        // ScaledSize.
        set { _height = value; OnGeometryChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; OnGeometryChanged(); }
    }

    public override ColliderGeometry Geometry
    {
        get
        {
            GetWorldSegment(out var center, out _, out var radius, out var halfSegment);
            var rotation = Transform.Rotation * AxisRotation(_direction);
            var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
            return new ColliderGeometry(ColliderShapeKind.Capsule, pose, default, radius, halfSegment);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        GetWorldSegment(out var center, out var axis, out var radius, out var halfSegment);
        // Projects the point onto the axis and limits it to the segment, so points beyond an end
        // are measured from that cap's centre.
        var along = Math.Clamp(Vector3.Dot(position - center, axis), -halfSegment, halfSegment);
        var onSegment = center + axis * along;
        var offset = position - onSegment;
        var distance = offset.Length();
        // Points inside come back unchanged. This also keeps the division away from zero, because
        // a point on the segment has distance 0 and never reaches it.
        return distance <= radius ? position : onSegment + offset * (radius / distance);
    }

    internal override Bounds ComputeBounds()
    {
        GetWorldSegment(out var center, out var axis, out var radius, out var halfSegment);
        // A segment reaches |axis| * halfSegment on each world axis, and the caps add the radius
        // all round. An upright capsule with half segment 2 and radius 1 gets extents (1, 3, 1).
        return new Bounds { Center = center, Extents = Vector3.Abs(axis) * halfSegment + new Vector3(radius) };
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        ScaledSize(scale, out var radius, out var halfSegment);
        // Jitter's length covers only the straight part between the caps, hence twice the half
        // segment and not the height.
        return new CapsuleShape(JitterMath.SafeSize(radius), JitterMath.SafeSize(2f * halfSegment));
    }

    internal override void UpdatePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        ScaledSize(scale, out var radius, out var halfSegment);
        var capsule = (CapsuleShape)primitive;
        capsule.Radius = JitterMath.SafeSize(radius);
        capsule.Length = JitterMath.SafeSize(2f * halfSegment);
    }

    internal override void GetPlacement(Vector3 lossyScale, out Quaternion rotation, out Vector3 linearScale, out Vector3 offset)
    {
        rotation = AxisRotation(_direction);
        // Scale stays at one because CreatePrimitive and UpdatePrimitive already put it into
        // radius and length; passing it here too would apply it twice.
        linearScale = Vector3.One;
        offset = _center * lossyScale;
    }

    private void GetWorldSegment(out Vector3 center, out Vector3 axis, out float radius, out float halfSegment)
    {
        center = Transform.TransformPoint(_center);
        axis = Vector3.Transform(LocalAxis(_direction), Transform.Rotation);
        ScaledSize(Vector3.Abs(Transform.LossyScale), out radius, out halfSegment);
    }

    /// <summary>
    /// Expects non-negative scale factors, since only the radius and height are made absolute here.
    /// With radius 0.5, height 2, direction Y and scale (1, 3, 2), the radius becomes 0.5 * 2 = 1
    /// and the half segment 2 * 3 * 0.5 - 1 = 2.
    /// </summary>
    private void ScaledSize(Vector3 absScale, out float radius, out float halfSegment)
    {
        var (axisScale, radialScale) = _direction switch
        {
            CapsuleDirection.X => (absScale.X, MathF.Max(absScale.Y, absScale.Z)),
            CapsuleDirection.Z => (absScale.Z, MathF.Max(absScale.X, absScale.Y)),
            _ => (absScale.Y, MathF.Max(absScale.X, absScale.Z)),
        };
        radius = MathF.Abs(_radius) * radialScale;
        // Clamping at zero turns a capsule shorter than its diameter into a sphere of the scaled
        // radius.
        halfSegment = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f - radius, 0f);
    }

    private static Vector3 LocalAxis(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    // Jitter capsules run along Y.
    private static Quaternion AxisRotation(CapsuleDirection direction) => direction switch
    {
        CapsuleDirection.X => MathUtil.FromToRotation(Vector3.UnitY, Vector3.UnitX),
        CapsuleDirection.Z => MathUtil.FromToRotation(Vector3.UnitY, Vector3.UnitZ),
        _ => Quaternion.Identity,
    };
}
