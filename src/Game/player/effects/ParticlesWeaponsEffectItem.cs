using Vellomar.Engine.Particles;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>An effect made of a particle system, which plays when the effect is activated and completes when it has stopped.</summary>
public sealed class ParticlesWeaponsEffectItem : BaseWeaponsEffectItem
{
    // Authored on the template.
    private ParticleSystem? _particleSystem;
    private ParticleSystemInvoker? _particleSystemInvoker;

    private Action? _stopped;

    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <summary>Sets the authored references, for templates built in code.</summary>
    public void SetParticles(ParticleSystem? particleSystem, ParticleSystemInvoker? particleSystemInvoker)
    {
        _particleSystem = particleSystem;
        _particleSystemInvoker = particleSystemInvoker;
    }

    protected override void Awake()
    {
        if (_particleSystemInvoker is null) return;
        _stopped ??= OnParticleSystemStopped;
        _particleSystemInvoker.onStopped -= _stopped;
        _particleSystemInvoker.onStopped += _stopped;
    }

    public void OnParticleSystemStopped() => OnComplete();
}
