namespace Vellomar.Engine.Particles;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's local space: they follow the object when it moves.</summary>
    Local,
    /// <summary>In the world: they stay where they were emitted while the object moves on.</summary>
    World,
}
