using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (its local space or the world);
/// rotation is in degrees about the camera axis.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public float StartSize;
    /// <summary>Current size: start size times the size-over-lifetime curve.</summary>
    public float Size;
    public Color StartColor;
    /// <summary>Current colour: start colour times the colour-over-lifetime gradient.</summary>
    public Color Color;
    public float StartLifetime;
    /// <summary>Seconds left; the particle dies when this reaches 0.</summary>
    public float RemainingLifetime;

    /// <summary>Age over lifetime, 0 at birth and 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? MathUtil.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
