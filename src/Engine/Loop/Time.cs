/*
 * Gives static access to the clock of EngineRuntime.Current, which is looked up on each access, so
 * no time is cached here and setters apply the clock's range checks.
 */
namespace Vellomar.Engine.Loop;

/// <summary>Frame time of the running engine (seconds). During fixed steps <see cref="DeltaTime"/> reads the fixed step.</summary>
public static class Time
{
    private static GameClock Clock => EngineRuntime.Current.Clock;

    public static float DeltaTime => Clock.InFixedTimeStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>
    /// With the default step, successive fixed steps within one frame read times 0.02 apart.
    /// </summary>
    public static float Now => Clock.InFixedTimeStep ? Clock.FixedTime : Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedTimeStep => Clock.InFixedTimeStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        // The clock rescales its accumulator too: halving the step halves the leftover time.
        set => Clock.FixedDeltaTime = value;
    }

    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }
}
