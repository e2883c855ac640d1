namespace Vellomar.Engine.Tweening;

/// <summary>
/// Chained settings shared by value tweens and sequences; each returns the tween itself. Callbacks replace any set
/// before. Set them in the frame the tween is created; delay and loops changed later reshape a running timeline.
/// </summary>
public static class TweenSetters
{
    /// <summary>Waits this many seconds before the first loop (inside a sequence: after the tween's place in it).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.AssignDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly), starting each loop as <paramref name="loopType"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.AssignLoops(loops, loopType);
        return tween;
    }

    /// <summary>Chooses the clock (ignored inside a sequence, which uses its own).</summary>
    public static T SetUpdate<T>(this T tween, UpdateKind kind) where T : Tween
    {
        tween.AssignUpdateKind(kind);
        return tween;
    }

    /// <summary>Tags the tween for the by-id calls of <see cref="Tweens"/> (compared with Equals).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.AssignId(id);
        return tween;
    }

    /// <summary>Names the animated object; a component or scene object target ends the tween quietly when it dies.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    /// <summary>With false the tween stays after completing, for <see cref="Tween.Restart"/> or <see cref="Tween.Goto"/>; kill it when done.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AssignAutoKill(autoKill);
        return tween;
    }

    /// <summary>Called when the playhead first leaves the delay (again after a restart).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnStart(callback);
        return tween;
    }

    /// <summary>Called after every move that applied new values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnUpdate(callback);
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnStepComplete(callback);
        return tween;
    }

    /// <summary>Called once the last loop ends (or on <see cref="Tween.Complete"/>); never for a tween killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnComplete(callback);
        return tween;
    }

    /// <summary>Called once when the tween is killed, by a call, after completing, or because its target died.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnKill(callback);
        return tween;
    }
}
