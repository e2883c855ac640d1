using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The box around a collider as world corners and as the six planes of its faces, inside on their negative side.</summary>
public static class ColliderBoundsExtensions
{
    /// <summary>Corners (signs per local x, y, z): (+,+,+), (-,+,+), (+,+,-), (-,+,-), (+,-,+), (-,-,+), (+,-,-), (-,-,-).</summary>
    private static readonly Vector3[] CornerSigns =
    [
        new(1, 1, 1), new(-1, 1, 1), new(1, 1, -1), new(-1, 1, -1),
        new(1, -1, 1), new(-1, -1, 1), new(1, -1, -1), new(-1, -1, -1),
    ];

    /// <summary>The six face planes in the order +z, +x, +y, -z, -x, -y; for a transform that does not mirror, all normals point out.</summary>
    public static Plane[] GetPlanesOfLocalBounds(this Collider collider)
    {
        var planes = new Plane[6];
        GetPlanesOfLocalBounds(collider, planes);
        return planes;
    }

    public static void GetPlanesOfLocalBounds(this Collider collider, Span<Plane> planes)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        collider.GetColliderVertexPositions(c);
        planes[0] = FromCorners(c[4], c[0], c[1]);
        planes[1] = FromCorners(c[6], c[2], c[0]);
        planes[2] = FromCorners(c[3], c[1], c[0]);
        planes[3] = FromCorners(c[7], c[3], c[2]);
        planes[4] = FromCorners(c[7], c[5], c[1]);
        planes[5] = FromCorners(c[7], c[6], c[4]);
    }

    public static Vector3[] GetColliderVertexPositions(this Collider collider)
    {
        var corners = new Vector3[8];
        collider.GetColliderVertexPositions(corners);
        return corners;
    }

    /// <summary>
    /// A box collider's corners are its own box's, centre offset included. Any other collider's come from the half
    /// extents of its world bounds read with the rotation cleared (so they carry the scale, which the matrix then
    /// applies again) around the local origin; its centre offset is not used.
    /// </summary>
    public static void GetColliderVertexPositions(this Collider collider, Span<Vector3> corners)
    {
        var transform = collider.Transform;
        var matrix = transform.LocalToWorldMatrix;
        Vector3 center, half;
        if (collider is BoxCollider box)
        {
            center = box.Center;
            half = box.Size * 0.5f;
        }
        else
        {
            var rotation = transform.Rotation;
            transform.Rotation = Quaternion.Identity;
            half = collider.Bounds.Extents;
            transform.Rotation = rotation;
            center = Vector3.Zero;
        }
        for (var i = 0; i < 8; i++) corners[i] = Vector3.Transform(center + half * CornerSigns[i], matrix);
    }

    public static Plane FromCorners(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var normal = cross == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(cross);
        return new Plane(normal, -Vector3.Dot(normal, a));
    }
}
