namespace Vellomar.Tamble.Game;

/// <summary>
/// The subscriber list of a pooled bullet's event. A C# multicast event builds a new delegate for every second
/// subscriber, and every shot subscribes the weapon, its controller and the camera anew; a reused list does not.
/// Subscribers run in subscription order; one added or removed while the event runs takes effect from the next raise.
/// </summary>
internal sealed class BulletEvent<T>
{
    private readonly List<T> _subscribers = [];
    private T[] _raising = [];
    private int _depth;

    public bool IsEmpty => _subscribers.Count == 0;

    public void Add(T? subscriber)
    {
        if (subscriber is not null) _subscribers.Add(subscriber);
    }

    /// <summary>Removes the latest subscription of the subscriber, as removing from a multicast event does.</summary>
    public void Remove(T? subscriber)
    {
        if (subscriber is null) return;
        var index = _subscribers.LastIndexOf(subscriber);
        if (index >= 0) _subscribers.RemoveAt(index);
    }

    public void Clear() => _subscribers.Clear();

    /// <summary>Calls raise for each subscriber of a snapshot taken now.</summary>
    public void Raise<TState>(in TState state, Action<T, TState> raise)
    {
        var count = _subscribers.Count;
        if (count == 0) return;
        // A raise from inside a subscriber gets a snapshot of its own, so the outer one is not overwritten.
        var snapshot = _depth == 0 ? _raising : new T[count];
        if (snapshot.Length < count) snapshot = _raising = new T[Math.Max(count, 4)];
        _subscribers.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++) raise(snapshot[i], state);
        }
        finally
        {
            _depth--;
            if (_depth == 0) Array.Clear(snapshot, 0, count);
        }
    }
}
