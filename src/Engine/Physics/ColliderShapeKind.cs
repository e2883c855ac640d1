namespace Vellomar.Engine.Physics;

/// <summary>The primitive a collider describes, for debug drawing.</summary>
public enum ColliderShapeKind
{
    Box,
    Sphere,
    Capsule,
    ConvexHull,
}
