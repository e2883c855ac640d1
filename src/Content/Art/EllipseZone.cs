using System.Numerics;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A score zone's outline on a target's face: the named child it belongs to, where that child sits on its part
/// (Center, in the part's local XY plane) and the ellipse's half axes in the child's own unscaled local units.
/// The child's origin is the ellipse's centre, so a zone test in the child's space uses a centre of zero. A circle
/// has equal radii.
/// </summary>
public readonly record struct EllipseZone(string Name, Vector2 Center, float XRadius, float YRadius);
