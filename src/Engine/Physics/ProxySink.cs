using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Vellomar.Engine.Physics;

/// <summary>Collects tree query candidates into a reused buffer; grows only when a query finds more than ever before.</summary>
internal struct ProxySink() : ISink<IDynamicTreeProxy>
{
    public IDynamicTreeProxy[] Items = new IDynamicTreeProxy[64];
    public int Count;

    public void Add(in IDynamicTreeProxy item)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        Items[Count++] = item;
    }

    /// <summary>Drops the references so removed shapes can be collected.</summary>
    public void Clear()
    {
        Array.Clear(Items, 0, Count);
        Count = 0;
    }
}
