using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

/// <summary>
/// Behaviours registered for one callback, in execution order then registration order. Removal is lazy
/// (a flag, compacted before the next pass) and passes walk a reused snapshot, so callbacks may enable,
/// disable or destroy behaviours while the list runs without allocating.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private const byte Absent = 0;
    private const byte Present = 1;
    private const byte Removed = 2;

    private readonly List<Behaviour> _items = [];
    private Behaviour[] _snapshot = new Behaviour[16];
    private int _removed;

    public int Count => _items.Count - _removed;

    public void Add(Behaviour behaviour)
    {
        ref var state = ref behaviour.SlotStates[slot];
        if (state == Present) return;
        if (state == Removed)
        {
            state = Present;
            _removed--;
            return;
        }
        state = Present;
        var order = behaviour.TypeInfo.ExecutionOrder;
        var index = _items.Count;
        if (order != 0 || (index > 0 && _items[index - 1].TypeInfo.ExecutionOrder > 0))
        {
            while (index > 0 && _items[index - 1].TypeInfo.ExecutionOrder > order) index--;
        }
        _items.Insert(index, behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        ref var state = ref behaviour.SlotStates[slot];
        if (state != Present) return;
        state = Removed;
        _removed++;
    }

    /// <summary>Copies the live entries into a reused buffer; returns how many there are.</summary>
    public int Snapshot(out Behaviour[] buffer)
    {
        Compact();
        if (_snapshot.Length < _items.Count) _snapshot = new Behaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
        _items.CopyTo(_snapshot);
        buffer = _snapshot;
        return _items.Count;
    }

    /// <summary>Clears references a snapshot left behind so destroyed objects can be collected.</summary>
    public void ReleaseSnapshot(int count) => Array.Clear(_snapshot, 0, count);

    public bool IsRegistered(Behaviour behaviour) => behaviour.SlotStates[slot] == Present;

    private void Compact()
    {
        if (_removed == 0) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item.SlotStates[slot] == Removed)
            {
                item.SlotStates[slot] = Absent;
                continue;
            }
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _removed = 0;
    }
}
