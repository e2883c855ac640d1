using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Particles;

/// <summary>
/// Emits and simulates particles, stepped once per frame after the updates (scaled time unless
/// <see cref="MainModule.UseUnscaledTime"/>). A system has stopped once it emits no more and has no live particle,
/// nor has any particle system below it; it then raises <see cref="Stopped"/> once and runs its stop action.
/// Particles live in one preallocated array of <see cref="MainModule.MaxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private MainModule _main = new();
    private EmissionModule _emission = new();
    private ShapeModule _shape = new();
    private ColorOverLifetimeModule _colorOverLifetime = new();
    private SizeOverLifetimeModule _sizeOverLifetime = new();
    private RotationOverLifetimeModule _rotationOverLifetime = new();
    private DampingModule _damping = new();

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private PlayState _state;
    [NonSerialized] private PlayState _stateBeforePause;
    [NonSerialized] private bool _emissionDone;
    [NonSerialized] private bool _firstStep;
    [NonSerialized] private float _time;
    [NonSerialized] private float _delay;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private ParticleRandom _random = new(1);
    [NonSerialized] internal int SimulationSlot = -1;

    /// <summary>Raised once each time the system has stopped (before its stop action runs), during the particle update.</summary>
    public event Action<ParticleSystem>? Stopped;

    public MainModule Main => _main;
    public EmissionModule Emission => _emission;
    public ShapeModule Shape => _shape;
    public ColorOverLifetimeModule ColorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule SizeOverLifetime => _sizeOverLifetime;
    public RotationOverLifetimeModule RotationOverLifetime => _rotationOverLifetime;
    public DampingModule Damping => _damping;

    /// <summary>World acceleration that <see cref="MainModule.GravityModifier"/> scales, for every system of the running engine.</summary>
    public static Vector3 Gravity
    {
        get => ParticleSimulation.For(EngineRuntime.Current).Gravity;
        set => ParticleSimulation.For(EngineRuntime.Current).Gravity = value;
    }

    /// <summary>Playing: emitting, or waiting for the last particles of a finished cycle. False once stopped or paused.</summary>
    public bool IsPlaying => _state == PlayState.Playing;

    public bool IsPaused => _state == PlayState.Paused;

    /// <summary>Not playing and with no stop left to report.</summary>
    public bool IsStopped => _state == PlayState.Stopped;

    /// <summary>Playing and still making new particles (a start delay counts).</summary>
    public bool IsEmitting => _state == PlayState.Playing && !_emissionDone;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, in the simulation space; valid until the next step or call that changes them.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>True while the system (and, with children, any system below it) emits or has live particles.</summary>
    public bool IsEffectAlive(bool withChildren = true) => OwnAlive || (withChildren && ChildrenAlive(Transform));

    /// <summary>Starts playing from the start of the cycle (a paused system resumes instead). Systems on inactive objects stay as they are.</summary>
    public void Play(bool withChildren = true) => Apply(Operation.Play, withChildren);

    /// <summary>Ends emission; the stop is reported once the last particle has gone (at once with a clear, on the next step).</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        Apply(behavior == ParticleStopBehavior.StopEmittingAndClear ? Operation.StopAndClear : Operation.Stop, withChildren);

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => Apply(Operation.Clear, withChildren);

    /// <summary>Freezes time and particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => Apply(Operation.Pause, withChildren);

    /// <summary>Emits particles now, playing or not, up to <see cref="MainModule.MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        CacheTransform();
        EmitParticles(count, 0f);
    }

    /// <summary>Copies the live particles into the buffer; returns how many were copied (at most its length).</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var count = Math.Min(_count, buffer.Length);
        _particles.AsSpan(0, count).CopyTo(buffer);
        return count;
    }

    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        return GetParticles(buffer.AsSpan());
    }

    /// <summary>Replaces the live particles by these (at most <see cref="MainModule.MaxParticles"/>); ones with no lifetime left die on the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity();
        var count = Math.Min(particles.Length, _particles.Length);
        particles[..count].CopyTo(_particles);
        _count = count;
    }

    public void SetParticles(Particle[] particles, int count)
    {
        ArgumentNullException.ThrowIfNull(particles);
        if ((uint)count > (uint)particles.Length) throw new ArgumentOutOfRangeException(nameof(count), count, $"The buffer holds {particles.Length} particles.");
        SetParticles(particles.AsSpan(0, count));
    }

    protected override void OnEnable()
    {
        Simulation.Add(this);
        if (_main.PlayOnAwake) Apply(Operation.Play, withChildren: false);
    }

    protected override void OnDisable()
    {
        // An inactive effect keeps nothing: when it comes back it starts clean, and it reports no stop.
        _simulation?.Remove(this);
        _count = 0;
        _state = PlayState.Stopped;
    }

    private bool OwnAlive => _count > 0 ||
        (!_emissionDone && (_state == PlayState.Playing || (_state == PlayState.Paused && _stateBeforePause == PlayState.Playing)));

    private void Apply(Operation operation, bool withChildren)
    {
        ApplyOwn(operation);
        if (withChildren) ApplyToChildren(Transform, operation);
    }

    private static void ApplyToChildren(Transform parent, Operation operation)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && system.IsAlive) system.ApplyOwn(operation);
            }
            ApplyToChildren(child, operation);
        }
    }

    private static bool ChildrenAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleSystem system && system.IsAlive && system.OwnAlive) return true;
            }
            if (ChildrenAlive(child)) return true;
        }
        return false;
    }

    private void ApplyOwn(Operation operation)
    {
        switch (operation)
        {
            case Operation.Play:
                if (!IsActiveAndEnabled) return;
                if (_state == PlayState.Paused)
                {
                    _state = _stateBeforePause;
                    if (_state == PlayState.Playing) return;
                }
                if (_state != PlayState.Playing) Restart();
                break;
            case Operation.Stop:
            case Operation.StopAndClear:
                if (operation == Operation.StopAndClear) _count = 0;
                if (_state != PlayState.Stopped) _state = PlayState.Stopping;
                break;
            case Operation.Clear:
                _count = 0;
                break;
            case Operation.Pause:
                if (_state is PlayState.Playing or PlayState.Stopping)
                {
                    _stateBeforePause = _state;
                    _state = PlayState.Paused;
                }
                break;
        }
    }

    private void Restart()
    {
        _random = new ParticleRandom(_main.AutoRandomSeed ? (uint)GameRandom.Range(1, int.MaxValue) : _main.RandomSeed);
        _state = PlayState.Playing;
        _emissionDone = false;
        _firstStep = true;
        _time = 0f;
        _rateCarry = 0f;
        _delay = Sample(_main.StartDelay);
        EnsureCapacity();
    }

    /// <summary>Stopped for good this play: report once, then carry out the stop action.</summary>
    private void Finish()
    {
        _state = PlayState.Stopped;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
        switch (_main.StopAction)
        {
            case ParticleStopAction.Callback:
                var components = SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is not IParticleSystemStoppedHandler handler || !components[i].IsAlive) continue;
                    try
                    {
                        handler.OnParticleSystemStopped();
                    }
                    catch (Exception exception)
                    {
                        Debug.LogException(exception);
                    }
                }
                break;
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    private void EnsureCapacity()
    {
        var capacity = _main.MaxParticles;
        if (_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        _particles.AsSpan(0, _count).CopyTo(resized);
        _particles = resized;
    }

    private enum PlayState : byte { Stopped, Playing, Stopping, Paused }

    private enum Operation : byte { Play, Stop, StopAndClear, Clear, Pause }
}
