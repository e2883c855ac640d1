namespace Vellomar.Engine.Loop;

/// <summary>A frame clock's whole state between two frames (<see cref="GameClock.CaptureState"/>).</summary>
public readonly record struct ClockState(
    float Time,
    float UnscaledTime,
    float FixedTime,
    double RealtimeSinceStartup,
    float FixedAccumulator,
    int FrameCount,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    float DeltaTime,
    float UnscaledDeltaTime);
