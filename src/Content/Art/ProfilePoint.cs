using Vellomar.Engine;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// One point of a lathe profile: distance from the axis, height and colour. Two equal consecutive points make a
/// crease: shading and colour break there instead of blending.
/// </summary>
internal readonly record struct ProfilePoint(float Radius, float Height, Color Color);
