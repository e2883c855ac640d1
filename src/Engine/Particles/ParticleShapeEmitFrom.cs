namespace Vellomar.Engine.Particles;

/// <summary>Whether a shape emits from anywhere inside it or only from its surface (for a cone: the rim of its base).</summary>
public enum ParticleShapeEmitFrom
{
    Volume,
    Surface,
}
