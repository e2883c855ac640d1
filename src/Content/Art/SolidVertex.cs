using System.Numerics;
using Vellomar.Engine;

namespace Vellomar.Tamble.Content.Art;

/// <summary>A vertex with everything a surface carries, as cut and interpolated by the fracture code.</summary>
internal readonly record struct SolidVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color)
{
    public static SolidVertex Lerp(in SolidVertex a, in SolidVertex b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        MathUtil.SafeNormalize(Vector3.Lerp(a.Normal, b.Normal, t)),
        Vector2.Lerp(a.Uv, b.Uv, t),
        Color.Lerp(a.Color, b.Color, t));
}
