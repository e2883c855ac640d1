namespace Vellomar.Engine.Particles;

/// <summary>
/// Implemented by components next to a particle system whose stop action is <see cref="ParticleStopAction.Callback"/>:
/// called once each time the system has stopped, on the main thread, during the particle update of the frame.
/// </summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
