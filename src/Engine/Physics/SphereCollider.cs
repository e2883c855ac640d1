/*
 * Describes a sphere twice: world-space members read the transform on each call for drawing,
 * bounds and closest-point queries, while the internal overrides give the physics shape an
 * unscaled radius and pass scale separately through its placement.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; OnGeometryChanged(); }
    }

    /// <summary>Radius before the transform's scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; OnGeometryChanged(); }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>
    /// Stays non-negative under negative radii or mirrored scales: radius 0.5 at scale (1, -3, 2)
    /// gives 1.5.
    /// </summary>
    public float WorldRadius => MathF.Abs(_radius) * MaxAbs(Transform.LossyScale).X;

    public override ColliderGeometry Geometry =>
        new(ColliderShapeKind.Sphere, Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(WorldCenter), default, WorldRadius, 0f);

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var offset = position - center;
        var distance = offset.Length();
        // Points inside come back unchanged, which also keeps a zero distance out of the division;
        // with radius 2, an offset of (4, 0, 0) shrinks to (2, 0, 0).
        return distance <= radius ? position : center + offset * (radius / distance);
    }

    internal override Bounds ComputeBounds() => new() { Center = WorldCenter, Extents = new Vector3(WorldRadius) };

    /// <summary>
    /// Leaves the scale argument unused because GetPlacement reports it; applying it here too would
    /// scale the sphere twice.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new SphereShape(JitterMath.SafeSize(MathF.Abs(_radius)));

    internal override void UpdatePrimitive(RigidBodyShape primitive, Vector3 scale) => ((SphereShape)primitive).Radius = JitterMath.SafeSize(MathF.Abs(_radius));

    internal override void GetPlacement(Vector3 lossyScale, out Quaternion rotation, out Vector3 linearScale, out Vector3 offset)
    {
        rotation = Quaternion.Identity;
        linearScale = MaxAbs(JitterMath.SafeScale(lossyScale));
        // The centre scales per axis, unlike the uniformly scaled radius, matching WorldCenter.
        offset = _center * lossyScale;
    }
}
