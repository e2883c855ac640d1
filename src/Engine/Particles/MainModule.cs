using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>Timing, start values and global settings of a particle system.</summary>
[Serializable]
public sealed class MainModule
{
    private float _duration = 5f;
    private float _simulationSpeed = 1f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one emission cycle; a non-looping system emits for this long.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A duration is a positive number of seconds.");
            _duration = value;
        }
    }

    /// <summary>Starts the cycle over when it ends instead of stopping.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds between play and the first emission, picked at each play.</summary>
    public MinMaxFloat StartDelay { get; set; } = 0f;

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxFloat StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 5f;

    /// <summary>Quad width in world units (times the object's scale).</summary>
    public MinMaxFloat StartSize { get; set; } = 1f;

    /// <summary>Degrees about the camera axis.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;

    /// <summary>Colour at birth, which colour over lifetime then tints.</summary>
    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Share of <see cref="ParticleSystem.Gravity"/> applied to the particles (0 none, 1 full, negative rises).</summary>
    public float GravityModifier { get; set; }

    /// <summary>The space particle positions and velocities are kept (and read and written) in.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplier of the time the system sees (slow motion, fast forward); 0 freezes it.</summary>
    public float SimulationSpeed
    {
        get => _simulationSpeed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A simulation speed is zero or positive.");
            _simulationSpeed = value;
        }
    }

    /// <summary>Runs on real time instead of game time, so a time scale does not slow it.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Plays whenever the system's object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; emission past it is dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Max particles is zero or more.");
            _maxParticles = value;
        }
    }

    /// <summary>What happens once the system has stopped.</summary>
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>When true each play takes a new seed from <see cref="GameRandom"/>; otherwise every play repeats <see cref="RandomSeed"/>.</summary>
    public bool AutoRandomSeed { get; set; } = true;

    /// <summary>The seed every play starts from when <see cref="AutoRandomSeed"/> is off.</summary>
    public uint RandomSeed { get; set; } = 1;
}
