using System.Collections;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>
/// The handle of a running routine. Yield <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested <see cref="IEnumerator"/> (runs inline),
/// another <see cref="Routine"/> or a <see cref="SceneLoadOperation"/> (wait until done).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind : byte { Frame, ScaledTime, RealTime, EndOfFrame, FixedStep, Until, While, Routine, SceneLoad }

    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double WaitUntilTime;
    internal Func<bool>? Predicate;
    internal Routine? WaitRoutine;
    internal SceneLoadOperation? WaitLoad;

    internal RoutineScheduler? Scheduler;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner { get; }

    /// <summary>False once the routine finished, was stopped, or threw.</summary>
    public bool IsRunning { get; private set; } = true;

    public event Action<Routine>? Finished;

    /// <summary>Ends the routine; stopping a finished routine does nothing.</summary>
    public void Stop() => Finish();

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Predicate = null;
        WaitRoutine = null;
        WaitLoad = null;
        Owner.ActiveRoutines--;
        Scheduler?.NotifyFinished();
        Finished?.Invoke(this);
    }
}
