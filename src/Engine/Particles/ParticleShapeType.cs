namespace Vellomar.Engine.Particles;

/// <summary>The volume particles are born in and the direction they leave it; axes are the system's local ones (+Z forward).</summary>
public enum ParticleShapeType
{
    /// <summary>From the origin in every direction.</summary>
    Point,
    /// <summary>From a disc of the shape's radius in the XY plane, spreading up to the cone angle around +Z.</summary>
    Cone,
    /// <summary>Outwards from a sphere of the shape's radius.</summary>
    Sphere,
    /// <summary>Outwards from the +Z half of a sphere.</summary>
    Hemisphere,
    /// <summary>Along +Z from a box of the shape's size centred on the origin.</summary>
    Box,
}
