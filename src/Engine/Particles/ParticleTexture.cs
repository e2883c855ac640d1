namespace Vellomar.Engine.Particles;

/// <summary>The built-in sprites particles are drawn with, all white so the particle colour tints them.</summary>
public enum ParticleTexture
{
    /// <summary>A round dot fading smoothly to its edge.</summary>
    SoftDot,
    /// <summary>A round dot with a crisp edge.</summary>
    HardDot,
    /// <summary>The whole quad, untextured.</summary>
    Square,
}
