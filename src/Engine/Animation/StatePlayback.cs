using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Animation;

/// <summary>One state being played: its unwrapped time in seconds of clip time (double, so long loops keep their precision).</summary>
internal struct StatePlayback
{
    public AnimatorState? State;
    public double Time;
    public double PreviousTime;

    /// <summary>Not advanced yet: the next event window includes the start instant.</summary>
    public bool Fresh;

    public static StatePlayback Start(AnimatorState state, float normalizedTime)
    {
        var time = (double)normalizedTime * state.CycleLength;
        return new StatePlayback { State = state, Time = time, PreviousTime = time, Fresh = true };
    }

    public readonly double NormalizedTime => Time / State!.CycleLength;

    public readonly double PreviousNormalizedTime => PreviousTime / State!.CycleLength;
}
