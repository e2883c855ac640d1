namespace Vellomar.Engine.Loop;

/// <summary>The frame clock: scaled and unscaled time, time scale, fixed step with its accumulator.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedTime { get; private set; }
    public double RealtimeSinceStartup { get; private set; }
    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps run; <see cref="DeltaTime"/> then reads the fixed step.</summary>
    public bool InFixedTimeStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    public float FixedAccumulator { get; private set; }

    /// <summary>Multiplier of game time; 0 stops scaled time and fixed steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            // What waits in the accumulator keeps its share of a step. Slow motion shortens the step a hundredfold
            // with the time scale; the leftover of a normal step would otherwise run as a burst of a hundred short steps.
            FixedAccumulator *= value / _fixedDeltaTime;
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest frame time the clock accepts; longer frames are clamped to it.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum frame step must be positive.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Where the clock stands now: what a replay needs to run the following frames exactly as they ran.</summary>
    public ClockState CaptureState() => new(Time, UnscaledTime, FixedTime, RealtimeSinceStartup, FixedAccumulator, FrameCount, _timeScale, _fixedDeltaTime, _maximumDeltaTime,
        DeltaTime, UnscaledDeltaTime);

    /// <summary>Puts the clock where <see cref="CaptureState"/> found another one; frame and unscaled times included.</summary>
    public void RestoreState(in ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedTime = state.FixedTime;
        RealtimeSinceStartup = state.RealtimeSinceStartup;
        FixedAccumulator = state.FixedAccumulator;
        FrameCount = state.FrameCount;
        TimeScale = state.TimeScale;
        FixedDeltaTime = state.FixedDeltaTime;
        MaximumDeltaTime = state.MaximumDeltaTime;
        DeltaTime = state.DeltaTime;
        UnscaledDeltaTime = state.UnscaledDeltaTime;
    }

    internal void BeginFrame(double realSeconds)
    {
        FrameCount++;
        var real = (float)Math.Max(0.0, realSeconds);
        RealtimeSinceStartup += real;
        // Real time is reported as it passed; only game time is clamped, so a stall cannot flood the fixed steps.
        UnscaledDeltaTime = real;
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = MathF.Min(real, _maximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        FixedAccumulator += DeltaTime;
    }

    /// <summary>Consumes one fixed step from the accumulator if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_timeScale <= 0f || FixedAccumulator + 1e-6f < _fixedDeltaTime) return false;
        FixedAccumulator = MathF.Max(0f, FixedAccumulator - _fixedDeltaTime);
        FixedTime += _fixedDeltaTime;
        return true;
    }
}
