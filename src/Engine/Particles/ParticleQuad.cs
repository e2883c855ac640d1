using System.Numerics;

namespace Vellomar.Engine.Particles;

/// <summary>One particle ready to draw: four world-space corners (texture v runs bottom to top) and an 8-bit colour.</summary>
public struct ParticleQuad
{
    public Vector3 BottomLeft;
    public Vector3 BottomRight;
    public Vector3 TopRight;
    public Vector3 TopLeft;
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public readonly Vector3 Center => (BottomLeft + TopRight) * 0.5f;
}
