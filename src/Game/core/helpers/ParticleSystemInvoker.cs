using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Sits next to a particle effect and raises <see cref="onStopped"/> each time the effect has stopped: no more
/// emission and no live particle, its child effects included.
/// </summary>
public class ParticleSystemInvoker : Behaviour, IParticleSystemStoppedHandler
{
    protected ParticleSystem? _particleSystem;

    public event Action? onStopped;

    /// <summary>The effect on this object; found there when none was authored.</summary>
    public ParticleSystem? ParticleSystem => Component.IsLive(_particleSystem) ? _particleSystem : _particleSystem = GetComponent<ParticleSystem>();

    // The stop report only reaches components of the effect's own object when its stop action is the callback.
    protected override void Awake()
    {
        var particleSystem = ParticleSystem;
        if (particleSystem is null)
        {
            Debug.LogWarning($"ParticleSystemInvoker -> Awake -> '{Name}' has no particle system");
            return;
        }
        particleSystem.Main.StopAction = ParticleStopAction.Callback;
    }

    void IParticleSystemStoppedHandler.OnParticleSystemStopped() => onStopped?.Invoke();
}
