namespace Vellomar.Engine.Particles;

/// <summary>How particle colour meets what is already drawn.</summary>
public enum ParticleBlendMode
{
    /// <summary>Covers by alpha: smoke, dust, shards.</summary>
    Alpha,
    /// <summary>Adds light scaled by alpha: flashes, sparks, glows.</summary>
    Additive,
}
