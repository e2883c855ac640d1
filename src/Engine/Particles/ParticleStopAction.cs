namespace Vellomar.Engine.Particles;

/// <summary>What a system does once it has stopped: no more emission and no live particle, its child systems included.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the system's object.</summary>
    Disable,
    /// <summary>Destroys the system's object.</summary>
    Destroy,
    /// <summary>Calls <see cref="IParticleSystemStoppedHandler"/> on every component of the system's object.</summary>
    Callback,
}
