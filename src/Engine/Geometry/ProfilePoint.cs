using Vellomar.Engine.Core;

namespace Vellomar.Engine.Geometry;

/// <summary>
/// One point of a lathe profile: distance from the axis, height along it and colour. Two equal consecutive points
/// make a crease: shading and colour break there instead of blending.
/// </summary>
public readonly record struct ProfilePoint(float Radius, float Height, Color Color)
{
    /// <summary>An untinted point.</summary>
    public ProfilePoint(float radius, float height) : this(radius, height, Color.White)
    {
    }
}
