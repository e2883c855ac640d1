namespace Vellomar.Engine.Particles;

/// <summary>How <see cref="ParticleSystem.Stop(bool, ParticleStopBehavior)"/> treats live particles.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles, and the live ones are removed at once.</summary>
    StopEmittingAndClear,
}
