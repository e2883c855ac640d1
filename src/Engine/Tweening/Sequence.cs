namespace Vellomar.Engine.Tweening;

/// <summary>
/// Tweens, callbacks and intervals laid out on one timeline and played as one tween. Build it before it first moves
/// (on the manager's next pass); after that its layout is fixed. Children are tweens that have not moved yet, are in
/// no other sequence and do not loop endlessly; the sequence then owns them (their own update kind is ignored).
/// </summary>
/// <remarks>
/// Children at the same time run in the order they were added. Callbacks (inserted ones and the children's own) fire in
/// time order even when one pass jumps past several, and only while the sequence plays forward: the backward half of a
/// yoyo loop and silent jumps (<see cref="Tween.Goto"/>, <see cref="Tween.Restart"/>) only set values.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private double _lastStart;

    internal Sequence(TweenManager manager) : base(manager, 0.0)
    {
        manager.Add(this);
    }

    /// <summary>Children and callbacks in the sequence.</summary>
    public int Count => _entries.Count;

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(ContentDuration, tween);

    /// <summary>Adds a tween at the same time as the previously added tween or callback (0 when there is none).</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a time (seconds from the sequence's start); the sequence grows to hold it.</summary>
    public Sequence Insert(float time, Tween tween) => Place(CheckTime(time), tween);

    /// <summary>Lengthens the sequence by an empty stretch at its end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        ContentDuration += CheckTime(seconds);
        return this;
    }

    /// <summary>Shifts everything in the sequence later by an empty stretch at its start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = CheckTime(seconds);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + shift };
        _lastStart += shift;
        ContentDuration += shift;
        return this;
    }

    /// <summary>Adds a callback at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => Place(ContentDuration, new CallbackTween(Manager, callback));

    /// <summary>Adds a callback at a time (seconds from the sequence's start).</summary>
    public Sequence InsertCallback(float time, Action callback) => Place(CheckTime(time), new CallbackTween(Manager, callback));

    private protected override void CheckLoopType(LoopType loopType)
    {
        if (loopType == LoopType.Incremental) throw new NotSupportedException("A sequence loops by restart or yoyo; incremental loops apply to value tweens.");
    }

    private protected override void OnLock()
    {
        // Children may have been given delays or loops after they were added.
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            ContentDuration = Math.Max(ContentDuration, entry.Start + entry.Tween.TotalSeconds);
        }
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween.KillNow();
    }

    private protected override double ContentBoundaryAfter(double contentTime)
    {
        var best = double.PositiveInfinity;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Start > contentTime)
            {
                // Entries are sorted by start, so no later one starts sooner.
                return Math.Min(best, entry.Start);
            }
            var child = entry.Tween;
            if (child.Killed || child.Completed) continue;
            best = Math.Min(best, entry.Start + child.NextBoundaryAfter(contentTime - entry.Start));
        }
        return best;
    }

    private protected override void RenderContent(int loop, double from, double to, float progress, bool callbacks)
    {
        var version = Version;
        if (to >= from) PlayForward(from, to, callbacks, version);
        else PlayBackward(to, version);
    }

    private void PlayForward(double from, double to, bool callbacks, int version)
    {
        var cursor = from;
        do
        {
            // With callbacks, stop at every event in between so that they fire in time order.
            var next = callbacks ? Math.Min(to, ContentBoundaryAfter(cursor)) : to;
            // Rounding must never stall the walk.
            if (!(next > cursor)) next = to;
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (entry.Start > next) break;
                var child = entry.Tween;
                if (child.Killed || child.Completed) continue;
                child.MoveTo(next - entry.Start, callbacks);
                if (version != Version) return;
            }
            cursor = next;
        }
        while (cursor < to);
    }

    private void PlayBackward(double to, int version)
    {
        // Latest first, so the earliest child writes a shared value last, as it stood at that time.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var child = entry.Tween;
            if (child.Killed || (!child.Started && child.Position == 0.0)) continue;
            var local = to - entry.Start;
            // At or before its start a child counts as not reached, so it fires again when played forward.
            child.MoveTo(local <= 0.0 ? -1.0 : local, callbacks: false);
            if (version != Version) return;
        }
    }

    private Sequence Place(double time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Manager != Manager) throw new ArgumentException("The tween belongs to another engine runtime.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (tween.Killed) throw new ArgumentException("The tween was killed.", nameof(tween));
        if (tween.Locked) throw new ArgumentException("The tween has already started playing; add tweens in the frame they are created.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops endlessly cannot be part of a sequence.", nameof(tween));
        for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        tween.Parent = this;
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > time) index--;
        _entries.Insert(index, new Entry(time, tween));
        _lastStart = time;
        ContentDuration = Math.Max(ContentDuration, time + tween.TotalSeconds);
        return this;
    }

    private void EnsureEditable()
    {
        if (Killed) throw new InvalidOperationException("The sequence was killed.");
        if (Locked) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private static float CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time in a sequence is zero or more seconds.");
        return seconds;
    }

    private readonly record struct Entry(double Start, Tween Tween);
}
