namespace Vellomar.Engine.Tweening;

public abstract partial class Tween
{
    // A huge jump over an endless loop (a tiny duration, a long pause) skips the loops in between instead of playing each.
    private const int MaxLoopsPerMove = 1000;

    internal bool Killed;
    internal bool Completed;
    internal bool Started;
    internal bool Locked;

    /// <summary>Playhead in seconds from the beginning of the delay; double so endless loops keep their precision.</summary>
    internal double Position;

    /// <summary>Bumped on every move and kill; a move that finds it changed after a callback was overtaken and stops.</summary>
    internal int Version;

    private int _loop;
    private double _loopTime;
    private int _completedLoops;
    private int _finalLoop = -1;
    private bool _startFired;
    private bool _completePending;

    internal double TotalSeconds =>
        ContentDuration <= 0.0 ? _delay : _loops < 0 ? double.PositiveInfinity : _delay + ContentDuration * _loops;

    /// <summary>
    /// Moves the playhead to a timeline position, applying values and, with <paramref name="callbacks"/>, firing callbacks
    /// in time order. A negative target rewinds to before the start, so OnStart and zero-time callbacks fire again.
    /// </summary>
    internal void MoveTo(double target, bool callbacks)
    {
        if (Killed) return;
        if (!IsTargetAlive())
        {
            KillNow();
            return;
        }
        if (!Locked)
        {
            Locked = true;
            OnLock();
        }
        var version = ++Version;
        var total = TotalSeconds;
        if (target > total) target = total;
        if (target < 0.0 || target < Position) MoveBackward(target, version);
        else MoveForward(target, callbacks, version);
    }

    /// <summary>The first timeline position after <paramref name="position"/> where something fires (start, loop end, a nested event).</summary>
    internal double NextBoundaryAfter(double position)
    {
        if (Completed || Killed) return double.PositiveInfinity;
        if (position < _delay) return _delay;
        var duration = ContentDuration;
        if (duration <= 0.0) return double.PositiveInfinity;
        var local = position - _delay;
        var loop = Math.Floor(local / duration);
        var loopStart = _delay + loop * duration;
        var best = loopStart + duration;
        // Callbacks fire only while content plays forward, so a mirrored yoyo loop has no inner events.
        if (!IsMirrored((long)loop))
        {
            var inner = ContentBoundaryAfter(local - loop * duration);
            if (inner < duration) best = Math.Min(best, loopStart + inner);
        }
        return best;
    }

    /// <summary>The next inner event of one loop's content after a content time; none for a value tween.</summary>
    private protected virtual double ContentBoundaryAfter(double contentTime) => double.PositiveInfinity;

    /// <summary>
    /// Applies the content of one loop moving from one content time to another (backward when <paramref name="to"/> is
    /// smaller). <paramref name="progress"/> is <paramref name="to"/> over the loop length (1 or 0 for a zero-length loop).
    /// A value tween only sets its value; a sequence moves its children, whose own callbacks fire with
    /// <paramref name="callbacks"/>. The tween's own callbacks fire after it, once the new state is stored.
    /// </summary>
    private protected abstract void RenderContent(int loop, double from, double to, float progress, bool callbacks);

    /// <summary>Plays to the end with callbacks; an endless tween ends with the loop it is in.</summary>
    private void CompleteNow()
    {
        if (Completed)
        {
            FirePendingComplete();
            return;
        }
        if (_loops < 0 && ContentDuration > 0.0)
        {
            _finalLoop = _loopTime >= ContentDuration && Started ? _loop + 1 : _loop;
            MoveTo(_delay + (_finalLoop + 1) * ContentDuration, callbacks: true);
        }
        else
        {
            MoveTo(TotalSeconds, callbacks: true);
        }
    }

    private void MoveForward(double target, bool callbacks, int version)
    {
        if (target < _delay)
        {
            Position = target;
            return;
        }
        if (!Started)
        {
            Startup();
            Started = true;
        }
        if (callbacks && !_startFired)
        {
            _startFired = true;
            Invoke(_onStart);
            if (version != Version) return;
        }

        var duration = ContentDuration;
        if (duration <= 0.0)
        {
            Position = target;
            if (Completed) return;
            RenderContent(0, 0.0, 0.0, 1f, callbacks);
            if (version != Version) return;
            _completedLoops = _loops < 0 ? 1 : _loops;
            MarkComplete(callbacks);
            if (callbacks) FireStepCallbacks(loopEnded: true, finished: true, version);
            return;
        }

        Split(target - _delay, duration, out var targetLoop, out var targetTime);
        var loop = _loop;
        var time = _loopTime;
        if (targetLoop - loop > MaxLoopsPerMove)
        {
            loop = targetLoop - 1;
            time = duration;
            _completedLoops = targetLoop;
        }
        while (true)
        {
            if (time >= duration)
            {
                if (loop >= targetLoop) break;
                loop++;
                time = 0.0;
                _loop = loop;
                _loopTime = 0.0;
                if (_loopType != LoopType.Yoyo)
                {
                    // Back to the start of the content: a sequence rewinds its children so they replay.
                    RenderContent(loop, duration, 0.0, 0f, false);
                    if (version != Version) return;
                }
            }
            if (loop == targetLoop && time >= targetTime) break;

            var end = loop == targetLoop ? targetTime : duration;
            RenderContent(loop, Content(loop, time, duration), Content(loop, end, duration), Progress(loop, end, duration), callbacks);
            if (version != Version) return;
            // State first, callbacks after: a callback that moves this tween again finds the move already made.
            time = end;
            _loop = loop;
            _loopTime = time;
            Position = _delay + loop * duration + time;
            var loopEnded = time >= duration;
            var finished = false;
            if (loopEnded)
            {
                _completedLoops = loop + 1;
                finished = loop == _finalLoop || (_loops > 0 && loop + 1 >= _loops);
                if (finished) MarkComplete(callbacks);
            }
            if (callbacks && !FireStepCallbacks(loopEnded, finished, version)) return;
            if (finished) return;
        }
        Position = target;
    }

    private void MarkComplete(bool callbacks)
    {
        Completed = true;
        _finalLoop = -1;
        _completePending = callbacks;
    }

    /// <summary>OnUpdate, then OnStepComplete and OnComplete where due; false when a callback overtook the move.</summary>
    private bool FireStepCallbacks(bool loopEnded, bool finished, int version)
    {
        Invoke(_onUpdate);
        if (version != Version) return false;
        if (loopEnded)
        {
            Invoke(_onStepComplete);
            if (version != Version) return false;
        }
        if (finished)
        {
            FirePendingComplete();
            if (version != Version) return false;
        }
        return true;
    }

    /// <summary>Fires OnComplete if the completing move was cut short before it got there (a kill with complete from OnUpdate).</summary>
    private void FirePendingComplete()
    {
        if (!_completePending) return;
        _completePending = false;
        Invoke(_onComplete);
    }

    private void MoveBackward(double target, int version)
    {
        Completed = false;
        _completePending = false;
        _finalLoop = -1;
        if (target < 0.0) _startFired = false;
        if (!Started)
        {
            Position = Math.Max(0.0, target);
            return;
        }

        var duration = ContentDuration;
        if (duration <= 0.0)
        {
            RenderContent(0, 0.0, 0.0, 0f, false);
            if (version != Version) return;
            _completedLoops = 0;
            Position = Math.Max(0.0, target);
            return;
        }

        var local = target - _delay;
        int targetLoop;
        double targetTime;
        if (local <= 0.0)
        {
            targetLoop = 0;
            targetTime = 0.0;
        }
        else
        {
            Split(local, duration, out targetLoop, out targetTime);
        }

        var loop = _loop;
        var time = _loopTime;
        if (loop - targetLoop > MaxLoopsPerMove)
        {
            loop = targetLoop + 1;
            time = 0.0;
        }
        while (true)
        {
            var end = loop == targetLoop ? targetTime : 0.0;
            if (time != end || local <= 0.0)
            {
                RenderContent(loop, Content(loop, time, duration), Content(loop, end, duration), Progress(loop, end, duration), false);
                if (version != Version) return;
            }
            time = end;
            _loop = loop;
            _loopTime = time;
            if (loop == targetLoop) break;
            loop--;
            time = duration;
            if (_loopType != LoopType.Yoyo)
            {
                // Into the end of the previous loop: the content jumps from its start to its end.
                RenderContent(loop, 0.0, duration, 1f, false);
                if (version != Version) return;
            }
        }
        _completedLoops = targetTime >= duration ? targetLoop + 1 : targetLoop;
        Position = Math.Max(0.0, target);
    }

    /// <summary>Splits a time after the delay into a loop and a time in it; a loop's exact end belongs to that loop.</summary>
    private static void Split(double local, double duration, out int loop, out double time)
    {
        if (local <= 0.0)
        {
            loop = 0;
            time = 0.0;
            return;
        }
        var index = Math.Ceiling(local / duration) - 1.0;
        loop = index >= int.MaxValue ? int.MaxValue : (int)Math.Max(0.0, index);
        time = Math.Clamp(local - loop * duration, 0.0, duration);
    }

    private bool IsMirrored(long loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    private double Content(int loop, double time, double duration) => IsMirrored(loop) ? duration - time : time;

    private float Progress(int loop, double time, double duration) => (float)(Content(loop, time, duration) / duration);
}
