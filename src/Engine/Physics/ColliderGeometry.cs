using System.Numerics;

namespace Vellomar.Engine.Physics;

/// <summary>
/// A collider's shape in world space, for debug drawing. <see cref="Pose"/> places the shape's own frame
/// (rotation and translation, no scale): a box centred at its origin, a sphere at its origin, a capsule along
/// the frame's Y axis. For a convex hull the pose is the collider transform's full local-to-world matrix, to be
/// applied to <see cref="MeshCollider.Vertices"/>.
/// </summary>
public readonly struct ColliderGeometry(ColliderShapeKind kind, Matrix4x4 pose, Vector3 halfExtents, float radius, float halfHeight)
{
    public ColliderShapeKind Kind { get; } = kind;

    /// <summary>Shape frame to world (row-vector convention: p' = p * Pose).</summary>
    public Matrix4x4 Pose { get; } = pose;

    /// <summary>Box half size in world units.</summary>
    public Vector3 HalfExtents { get; } = halfExtents;

    /// <summary>Sphere or capsule radius in world units.</summary>
    public float Radius { get; } = radius;

    /// <summary>Half the distance between a capsule's two cap centres.</summary>
    public float HalfHeight { get; } = halfHeight;
}
