using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Particles;

/// <summary>
/// A number of particles emitted at once at a time of the system's cycle, repeated <see cref="Cycles"/> times
/// <see cref="Interval"/> seconds apart (0 cycles repeat for as long as the system emits).
/// </summary>
[Serializable]
public struct ParticleBurst(float time, int minCount, int maxCount, int cycles = 1, float interval = 0.01f)
{
    /// <summary>Seconds from the start of the cycle; bursts at times in [0, duration) fire.</summary>
    public float Time = time;
    public int MinCount = minCount;
    public int MaxCount = maxCount;
    public int Cycles = cycles;
    public float Interval = interval;

    public ParticleBurst(float time, int count) : this(time, count, count) { }
}
