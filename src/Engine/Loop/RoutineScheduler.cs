/*
 * Drives enumerators as routines: each is stepped until it yields something to wait for, and that
 * wait is noted on its Routine. Start runs the first steps at once; later ones come from the three
 * Resume passes, which ask IsReady and hand ready routines to Advance. Finished routines stay in
 * the list, counted in _finished, until the next pass compacts it. Waits are measured on the
 * GameClock, so its BeginFrame has to run before the passes of a frame.
 */
using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>Runs routines step by step at the points of the frame their yields ask for.</summary>
internal sealed class RoutineScheduler(GameClock clock)
{
    private readonly List<Routine> _routines = [];
    private int _finished;

    public int Count => _routines.Count - _finished;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // Counted before the check because Finish takes one off again, so a refused start leaves
        // the owner's count unchanged.
        owner.ActiveRoutines++;
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Routine on '{owner}' not started: the object is inactive or destroyed.");
            routine.Finish();
            return routine;
        }
        // Set only once the start is accepted: a refused routine is not in the list, so its Finish
        // must not raise _finished.
        routine.Scheduler = this;
        _routines.Add(routine);
        // Runs up to the first wait before Start returns, so the handle may already be finished.
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        // Finish marks entries without removing them, so indices hold during the walk; the owner's
        // count reaching zero ends it early.
        for (var i = 0; i < _routines.Count && owner.ActiveRoutines > 0; i++)
        {
            var routine = _routines[i];
            if (routine.Owner == owner) routine.Finish();
        }
    }

    /// <summary>Resumes routines waiting for a frame, for time, or for a condition (after the updates).</summary>
    public void ResumeFrame() => Resume(Phase.Frame);

    public void ResumeFixedStep() => Resume(Phase.FixedStep);

    public void ResumeEndOfFrame() => Resume(Phase.EndOfFrame);

    private enum Phase { Frame, FixedStep, EndOfFrame }

    private void Resume(Phase phase)
    {
        Compact();
        // Routines started during this pass are appended and run their first step on start, so walk only the existing ones.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            // The owner's teardown waits for the end of the frame, but a destroyed owner runs nothing more.
            if (!routine.Owner.IsAlive) routine.Finish();
            else if (IsReady(routine, phase)) Advance(routine);
        }
    }

    private bool IsReady(Routine routine, Phase phase)
    {
        switch (routine.Wait)
        {
            case Routine.WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
            case Routine.WaitKind.FixedStep: return phase == Phase.FixedStep;
        }
        // A null yielded in frame 7 sets ResumeFrame to 8, so a Frame pass still to come in frame
        // 7 skips it. End-of-frame and fixed-step waits have returned above without this check.
        if (phase != Phase.Frame || clock.FrameCount < routine.ResumeFrame) return false;
        // The time comparisons allow 0.00001 seconds for float rounding: a target of 2 counts as
        // reached at 1.999995. A routine waiting on one that ends later in the same pass resumes
        // in the next Frame pass.
        return routine.Wait switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.ScaledTime => clock.Time + 1e-5 >= routine.WaitUntilTime,
            Routine.WaitKind.RealTime => clock.UnscaledTime + 1e-5 >= routine.WaitUntilTime,
            Routine.WaitKind.Until => Evaluate(routine, expected: true),
            Routine.WaitKind.While => Evaluate(routine, expected: false),
            Routine.WaitKind.Routine => !routine.WaitRoutine!.IsRunning,
            Routine.WaitKind.SceneLoad => routine.WaitLoad!.IsDone,
            _ => true,
        };
    }

    /// <summary>
    /// A throwing predicate ends its routine, and the false returned then keeps Resume from
    /// advancing it.
    /// </summary>
    private static bool Evaluate(Routine routine, bool expected)
    {
        try
        {
            return routine.Predicate!() == expected;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            routine.Finish();
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
                routine.Finish();
                return;
            }
            // The step may have stopped its own routine, which empties the stack; Pop below would
            // then throw.
            if (!routine.IsRunning) return;
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    routine.Finish();
                    return;
                }
                // The enumerator beneath continues in this same call, so the end of a nested one
                // costs no frame.
                continue;
            }

            routine.ResumeFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    routine.Wait = Routine.WaitKind.Frame;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = Routine.WaitKind.ScaledTime;
                    routine.WaitUntilTime = clock.Time + wait.Seconds;
                    // Replaces the next-frame gate, so a zero-second wait begun before the Frame
                    // pass can end in that pass.
                    routine.ResumeFrame = clock.FrameCount;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Wait = Routine.WaitKind.RealTime;
                    routine.WaitUntilTime = clock.UnscaledTime + wait.Seconds;
                    routine.ResumeFrame = clock.FrameCount;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    routine.Wait = Routine.WaitKind.FixedStep;
                    return;
                case WaitUntil wait:
                    routine.Wait = Routine.WaitKind.Until;
                    routine.Predicate = wait.Predicate;
                    return;
                case WaitWhile wait:
                    routine.Wait = Routine.WaitKind.While;
                    routine.Predicate = wait.Predicate;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Routine other:
                    // A routine that has already ended costs no wait: the loop takes the next step
                    // at once.
                    if (!other.IsRunning) continue;
                    routine.Wait = Routine.WaitKind.Routine;
                    routine.WaitRoutine = other;
                    return;
                case SceneLoadOperation load:
                    if (load.IsDone) continue;
                    routine.Wait = Routine.WaitKind.SceneLoad;
                    routine.WaitLoad = load;
                    return;
                // An unrecognised value, such as a yielded number, waits one frame like null.
                default:
                    routine.Wait = Routine.WaitKind.Frame;
                    return;
            }
        }
    }

    internal void NotifyFinished() => _finished++;

    /// <summary>
    /// Moves running routines forward in start order, then cuts the tail: A, ended, C becomes A, C.
    /// </summary>
    private void Compact()
    {
        if (_finished == 0) return;
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.IsRunning) _routines[write++] = routine;
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _finished = 0;
    }
}
