using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>Where in the system's local space particles are born and which way they start moving.</summary>
[Serializable]
public sealed class ShapeModule
{
    private float _angle = 25f;
    private float _radius = 1f;
    private float _randomizeDirection;

    /// <summary>When off, particles start at the origin moving along +Z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>Cone half-angle in degrees, 0..90.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Radius of the cone's base, the sphere and the hemisphere.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Full size of the box along each axis.</summary>
    public Vector3 BoxSize { get; set; } = Vector3.One;

    public ParticleShapeEmitFrom EmitFrom { get; set; } = ParticleShapeEmitFrom.Volume;

    /// <summary>0 keeps the shape's direction, 1 replaces it by a random one.</summary>
    public float RandomizeDirection
    {
        get => _randomizeDirection;
        set => _randomizeDirection = MathUtil.Clamp01(value);
    }
}
