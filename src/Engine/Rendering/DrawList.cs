namespace Vellomar.Engine.Rendering;

/// <summary>One camera pass's draws with their sort keys; buffers grow as needed and are reused every frame.</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[64];
    private ulong[] _keys = new ulong[64];
    private int[] _order = new int[64];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(ulong key, in DrawItem item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _order, Count * 2);
        }
        _keys[Count] = key;
        _order[Count] = Count;
        _items[Count] = item;
        Count++;
    }

    /// <summary>Orders by key, lowest first (primitive keys sort without allocating).</summary>
    public void Sort() => Array.Sort(_keys, _order, 0, Count);

    /// <summary>The item drawn k-th after sorting.</summary>
    public ref DrawItem this[int k] => ref _items[_order[k]];
}
