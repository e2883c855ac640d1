using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

/// <summary>
/// The convex hull of a vertex list in the transform's local space (points inside the hull are harmless).
/// Without vertices the collider takes no part in physics.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Point clouds above this size are reduced to sampled hull points; support mapping is linear in the count.</summary>
    public const int MaximumHullPoints = 256;

    private Vector3[] _vertices = [];

    /// <summary>The hull points in local space (after reduction of large inputs).</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Replaces the hull with the convex hull of the given local-space points.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length > MaximumHullPoints)
        {
            var sampled = ShapeHelper.SampleHull(MemoryMarshal.Cast<Vector3, JVector>(vertices));
            _vertices = new Vector3[sampled.Count];
            for (var i = 0; i < sampled.Count; i++) _vertices[i] = sampled[i].ToNumerics();
        }
        else
        {
            _vertices = vertices.ToArray();
        }
        OnPrimitiveReplaced();
    }

    public override ColliderGeometry Geometry => new(ColliderShapeKind.ConvexHull, Transform.LocalToWorldMatrix, default, 0f, 0f);

    /// <summary>The nearest point of the hull as the physics world last placed it; the point itself while disabled.</summary>
    public override Vector3 ClosestPoint(Vector3 position) =>
        World is not null && Shape is not null ? World.ClosestPointOnShape(this, position) : position;

    internal override bool HasGeometry => _vertices.Length > 0;

    internal override Bounds ComputeBounds()
    {
        if (_vertices.Length == 0) return new Bounds { Center = Transform.Position };
        var matrix = Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in _vertices)
        {
            var world = Vector3.Transform(vertex, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return Bounds.FromMinMax(min, max);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new PointCloudShape(MemoryMarshal.Cast<Vector3, JVector>(_vertices.AsSpan()));

    internal override void UpdatePrimitive(RigidBodyShape primitive, Vector3 scale) { }

    internal override void GetPlacement(Vector3 lossyScale, out Quaternion rotation, out Vector3 linearScale, out Vector3 offset)
    {
        rotation = Quaternion.Identity;
        linearScale = JitterMath.SafeScale(lossyScale);
        offset = Vector3.Zero;
    }
}
