using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>How many particles a playing system makes: a steady rate and bursts at set times of its cycle.</summary>
[Serializable]
public sealed class EmissionModule
{
    private float _rateOverTime = 10f;
    private ParticleBurst[] _bursts = [];

    /// <summary>When off, a playing system makes no particles (<see cref="ParticleSystem.Emit"/> still does).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime
    {
        get => _rateOverTime;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rate is zero or more particles per second.");
            _rateOverTime = value;
        }
    }

    /// <summary>The bursts, in the order given.</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => _bursts;

    /// <summary>Replaces the bursts (copied).</summary>
    public void SetBursts(params ParticleBurst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        foreach (var burst in bursts)
        {
            if (!(burst.Time >= 0f)) throw new ArgumentOutOfRangeException(nameof(bursts), burst.Time, "A burst time is zero or more seconds.");
            if (burst.MinCount < 0 || burst.MaxCount < burst.MinCount) throw new ArgumentOutOfRangeException(nameof(bursts), $"{burst.MinCount}..{burst.MaxCount}", "Burst counts are 0 <= min <= max.");
            if (burst.Cycles < 0) throw new ArgumentOutOfRangeException(nameof(bursts), burst.Cycles, "Burst cycles are zero (endless) or more.");
            if (burst.Cycles != 1 && !(burst.Interval > 0f)) throw new ArgumentOutOfRangeException(nameof(bursts), burst.Interval, "A repeating burst needs a positive interval.");
        }
        _bursts = (ParticleBurst[])bursts.Clone();
    }
}
