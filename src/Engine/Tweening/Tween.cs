using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tweening;

/// <summary>
/// A timed animation advanced by the runtime's <see cref="TweenManager"/>: a value tween (<see cref="Tweener{T}"/>)
/// or a <see cref="Sequence"/>. Its timeline is the delay, then the loops of <see cref="Duration"/> each.
/// Configure it with the chained setters of <see cref="TweenSetters"/> right after creation; it starts moving on the
/// manager's next pass and, unless auto-kill is off, is killed once it completes.
/// </summary>
/// <remarks>
/// A tween object is never reused, so a kept reference stays safe to query and kill after the tween ended.
/// A tween inside a sequence is driven by that sequence: its own control calls are ignored with a warning.
/// A tween whose target (a component or scene object) is destroyed is killed quietly on its next move.
/// Main thread only.
/// </remarks>
public abstract partial class Tween
{
    internal readonly TweenManager Manager;
    internal Sequence? Parent;

    // Length of one loop; a sequence recomputes it as children are added.
    private protected double ContentDuration;

    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private bool _paused;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(TweenManager manager, double duration)
    {
        Manager = manager;
        ContentDuration = duration;
    }

    /// <summary>An identifier for <see cref="TweenManager.KillAll(object, bool)"/> and the other by-id calls.</summary>
    public object? Id { get; private set; }

    /// <summary>The object animated; when it is a component or scene object that dies, the tween stops quietly.</summary>
    public object? Target { get; private set; }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => (float)ContentDuration;

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay => _delay;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => _loops;

    /// <summary>How each loop after the first begins.</summary>
    public LoopType LoopType => _loopType;

    /// <summary>The clock that advances the tween.</summary>
    public UpdateKind UpdateKind { get; private set; }

    /// <summary>Killed automatically once complete (the default). Without it a complete tween stays for <see cref="Restart"/> or <see cref="Goto"/>.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>Delay plus all loops in seconds; infinite for endless loops.</summary>
    public float TotalDuration => (float)TotalSeconds;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, Position - _delay);

    /// <summary>Loops played to their end.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>True until the tween is killed (including the automatic kill after completion).</summary>
    public bool IsActive => !Killed;

    /// <summary>Active, not paused and not complete; a nested tween plays while its outermost sequence does.</summary>
    public bool IsPlaying => Parent is not null ? Parent.IsPlaying : !Killed && !_paused && !Completed;

    /// <summary>True once the last loop reached its end.</summary>
    public bool IsComplete => Completed;

    /// <summary>True while the tween belongs to a sequence.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!RefuseIfNested(nameof(Pause))) _paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!RefuseIfNested(nameof(Play))) _paused = false;
    }

    /// <summary>Rewinds to the very start (delay included, start values restored) and plays; OnStart fires again.</summary>
    public void Restart()
    {
        if (Killed || RefuseIfNested(nameof(Restart))) return;
        MoveTo(-1.0, callbacks: false);
        _paused = false;
    }

    /// <summary>
    /// Jumps to a time after the delay (over all loops) without firing callbacks. Reaching the end completes the
    /// tween silently; an auto-kill tween is then killed on the manager's next pass.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (Killed || RefuseIfNested(nameof(Goto))) return;
        if (float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "Time must be a number.");
        MoveTo(_delay + Math.Max(0f, time), callbacks: false);
        if (andPlay) _paused = false;
    }

    /// <summary>
    /// Plays instantly to the end, firing on the way every callback not yet reached (in time order) and then
    /// OnComplete; an endless tween ends with its current loop. An auto-kill tween is then killed.
    /// </summary>
    public void Complete()
    {
        if (Killed || RefuseIfNested(nameof(Complete))) return;
        CompleteNow();
        if (Completed && AutoKill) KillNow();
    }

    /// <summary>Stops the tween for good: with <paramref name="complete"/> it first plays to its end as <see cref="Complete"/> does. OnKill fires last.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || RefuseIfNested(nameof(Kill))) return;
        if (complete)
        {
            CompleteNow();
            // OnComplete may have killed it already, OnKill included.
            if (Killed) return;
        }
        KillNow();
    }

    /// <summary>A routine yield that resumes once this tween has completed or was killed.</summary>
    public WaitUntil WaitForCompletion() => new(() => Killed || Completed);

    /// <summary>Advances a top-level tween by one pass of the manager.</summary>
    internal void Advance(float delta)
    {
        if (Killed || _paused) return;
        if (!Completed) MoveTo(Position + delta, callbacks: true);
        // OnComplete may have restarted it, which keeps it alive.
        if (Completed && AutoKill) KillNow();
    }

    /// <summary>Kills without completing and without the nested-tween check (target died, update failed, sequence killed).</summary>
    internal void KillNow()
    {
        if (Killed) return;
        Killed = true;
        Version++;
        OnKilled();
        Invoke(_onKill);
    }

    /// <summary>Marks the tween dead without any callback (the runtime is shutting down).</summary>
    internal void Discard()
    {
        Killed = true;
        Version++;
    }

    internal void AssignDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        _delay = seconds;
    }

    internal void AssignLoops(int loops, LoopType loopType)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops is -1 (endless) or at least 1.");
        if (loops < 0 && Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop endlessly.");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        CheckLoopType(loopType);
        _loops = loops;
        _loopType = loopType;
    }

    internal void AssignUpdateKind(UpdateKind kind)
    {
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown update kind.");
        UpdateKind = kind;
    }

    internal void AssignId(object? id) => Id = id;

    internal void AssignTarget(object? target) => Target = target;

    internal void AssignAutoKill(bool autoKill) => AutoKill = autoKill;

    internal void AssignOnStart(Action? callback) => _onStart = callback;

    internal void AssignOnUpdate(Action? callback) => _onUpdate = callback;

    internal void AssignOnStepComplete(Action? callback) => _onStepComplete = callback;

    internal void AssignOnComplete(Action? callback) => _onComplete = callback;

    internal void AssignOnKill(Action? callback) => _onKill = callback;

    internal bool Matches(object targetOrId) =>
        ReferenceEquals(Target, targetOrId) || (Id is not null && Id.Equals(targetOrId));

    /// <summary>Throws when a loop type cannot apply to this kind of tween.</summary>
    private protected virtual void CheckLoopType(LoopType loopType) { }

    /// <summary>Runs once, the first time the playhead passes the delay (value tweens read their start value here).</summary>
    private protected virtual void Startup() { }

    /// <summary>Runs once before the first move; a sequence fixes its layout here.</summary>
    private protected virtual void OnLock() { }

    private protected virtual void OnKilled() { }

    /// <summary>Runs a user callback; an exception is logged and playback goes on.</summary>
    private protected static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private bool RefuseIfNested(string operation)
    {
        if (Parent is null) return false;
        Debug.LogWarning($"Tween {operation} ignored: the tween is inside a sequence, which controls it.");
        return true;
    }

    private bool IsTargetAlive() => Target switch
    {
        null => true,
        Component component => component.IsAlive,
        SceneObject sceneObject => sceneObject.IsAlive,
        _ => true,
    };
}
