using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>Paints every surface point of its model within its radius of a point, or of a segment (a tube).</summary>
public sealed class SpherePainter : Behaviour
{
    public float Radius { get; set; } = 0.05f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>Colour of the band just outside the radius (a burnt or torn rim); clear paints none.</summary>
    public Color RimColor { get; set; } = Color.Clear;

    /// <summary>Width of the rim as a share of the radius.</summary>
    public float RimFactor { get; set; }

    /// <summary>Whether painted points open the surface.</summary>
    public bool CutOut { get; set; } = true;

    public PaintableModel? Target { get; set; }

    public void Paint(Vector3 point, Quaternion rotation) => Paint(point, point, rotation);

    /// <summary>The rotation orients the stroke; a sphere or tube looks the same from every side, so it is not needed.</summary>
    public void Paint(Vector3 start, Vector3 end, Quaternion rotation) =>
        Target?.PaintCapsule(start, end, Radius, Color, CutOut, RimColor, Radius * RimFactor);
}
