using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

/// <summary>A vertex with everything a surface carries, as clipping and cutting interpolate it.</summary>
public readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color)
{
    /// <summary>The vertex a share <paramref name="t"/> of the way from a to b, its normal unit length again.</summary>
    public static MeshVertex Lerp(in MeshVertex a, in MeshVertex b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        MathUtil.SafeNormalize(Vector3.Lerp(a.Normal, b.Normal, t)),
        Vector2.Lerp(a.Uv, b.Uv, t),
        Color.Lerp(a.Color, b.Color, t));
}
