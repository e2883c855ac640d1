using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a view-projection matrix (row-vector convention, GL depth
/// -1..1), each with its normal pointing inward.
/// </summary>
public struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // clip = p * M, so each clip coordinate is p dotted with a column of M; inside means -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(w + x),
            _right = Make(w - x),
            _bottom = Make(w + y),
            _top = Make(w - y),
            _near = Make(w + z),
            _far = Make(w - z),
        };
    }

    public readonly Containment Classify(in Bounds box)
    {
        var result = Containment.Inside;
        if (!Test(_left, box, ref result) || !Test(_right, box, ref result) || !Test(_bottom, box, ref result)
            || !Test(_top, box, ref result) || !Test(_near, box, ref result) || !Test(_far, box, ref result))
            return Containment.Outside;
        return result;
    }

    /// <summary>True unless the box is wholly outside (the test culling uses).</summary>
    public readonly bool Intersects(in Bounds box) => Classify(box) != Containment.Outside;

    public readonly bool Contains(Vector3 point)
    {
        return Side(_left, point) >= 0f && Side(_right, point) >= 0f && Side(_bottom, point) >= 0f
            && Side(_top, point) >= 0f && Side(_near, point) >= 0f && Side(_far, point) >= 0f;
    }

    private static bool Test(in Plane plane, in Bounds box, ref Containment result)
    {
        var n = plane.Normal;
        var reach = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        var distance = Vector3.Dot(n, box.Center) + plane.D;
        if (distance + reach < 0f) return false;
        if (distance - reach < 0f) result = Containment.Intersecting;
        return true;
    }

    private static float Side(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;

    private static Plane Make(Vector4 v)
    {
        var normal = new Vector3(v.X, v.Y, v.Z);
        var length = normal.Length();
        return length > 0f ? new Plane(normal / length, v.W / length) : new Plane(normal, v.W);
    }
}
