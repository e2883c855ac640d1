using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Emits from its particle system and pulls every live particle towards a target point, every frame or every physics
/// step; reports once when the effect has stopped. The working buffer lives as long as the maximum particle count
/// stays the same.
/// </summary>
public class ParticlesAttractor : Behaviour
{
    public enum EUpdateType
    {
        UPDATE = 0,
        FIXED_UPDATE = 1,
    }

    public enum EMoveType
    {
        LINEAR = 0,
        SPHERICAL = 1,
    }

    protected ParticleSystem? _particleSystem;
    protected ParticleSystemInvoker? _particleSystemInvoker;
    protected EUpdateType _updateType = EUpdateType.UPDATE;
    protected float _moveSpeed = 1f;

    [NonSerialized] protected Transform? _targetPoint;
    [NonSerialized] protected BaseParticlesAttractorMove? _attractorMove;
    [NonSerialized] protected Particle[]? _particles;
    [NonSerialized] protected Action? _finishCallback;

    private Action? _onStopped;

    public event Action? onComplete;

    /// <summary>The working buffer, or none between effects.</summary>
    public Particle[]? Buffer => _particles;

    public ParticleSystem? ParticleSystem => _particleSystem;

    /// <summary>Authoring: the emitter, its stop reporter, when particles move and how hard they are pulled.</summary>
    public void SetAuthored(ParticleSystem? particleSystem, ParticleSystemInvoker? invoker, EUpdateType updateType = EUpdateType.UPDATE, float moveSpeed = 1f)
    {
        _particleSystem = particleSystem;
        _particleSystemInvoker = invoker;
        _updateType = updateType;
        _moveSpeed = moveSpeed;
        Subscribe();
    }

    protected override void Awake()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
        _particleSystemInvoker ??= GetComponent<ParticleSystemInvoker>();
        Subscribe();
    }

    private void Subscribe()
    {
        if (_particleSystemInvoker is null) return;
        _onStopped ??= OnStopped;
        _particleSystemInvoker.onStopped -= _onStopped;
        _particleSystemInvoker.onStopped += _onStopped;
    }

    public virtual void Stop()
    {
        if (_particleSystem is null) return;
        _particleSystem.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }

    public virtual void Play(int count, Transform? targetPoint, EMoveType moveType, Action? callback)
    {
        _finishCallback = callback;
        _targetPoint = targetPoint;
        _attractorMove = moveType switch
        {
            EMoveType.SPHERICAL => new SphericalParticlesAttractorMove(),
            EMoveType.LINEAR => new LinearParticlesAttractorMove(),
            _ => _attractorMove,
        };
        if (_particleSystem is null) return;
        _particleSystem.Emission.RateOverTime = count;
        _particleSystem.Play(true);
    }

    public virtual void CheckParticlesArray()
    {
        var max = _particleSystem!.Main.MaxParticles;
        if (_particles is not null && _particles.Length == max) return;
        _particles = new Particle[max];
    }

    public virtual void OnStopped()
    {
        _particles = null;
        var callback = _finishCallback;
        _finishCallback = null;
        callback?.Invoke();
        onComplete?.Invoke();
    }

    protected override void Update()
    {
        if (_updateType == EUpdateType.UPDATE) Move(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (_updateType == EUpdateType.FIXED_UPDATE) Move(Time.FixedDeltaTime);
    }

    // Before the first Play there is nothing to pull towards: the move waits for a target and a strategy. With no live
    // particle nothing is read, so an idle attractor holds no buffer.
    public virtual void Move(float deltaTime)
    {
        if (_particleSystem is null || _targetPoint is null || _attractorMove is null || _particleSystem.ParticleCount == 0) return;
        var lifetime = _particleSystem.Main.StartLifetime.Constant;
        if (lifetime <= 0f) return;
        CheckParticlesArray();
        var count = _particleSystem.GetParticles(_particles!);
        var target = _targetPoint.Position;
        if (_particleSystem.Main.SimulationSpace == ParticleSimulationSpace.Local) target = _particleSystem.Transform.InverseTransformPoint(target);
        Move(_particles!, count, target, _moveSpeed / lifetime * deltaTime);
        _particleSystem.SetParticles(_particles!, count);
    }

    public virtual void Move(Particle[] particles, int particlesCount, Vector3 targetPosition, float step) =>
        _attractorMove!.Move(particles, particlesCount, targetPosition, step);
}
