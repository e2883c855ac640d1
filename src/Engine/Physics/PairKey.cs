namespace Vellomar.Engine.Physics;

/// <summary>An unordered pair of Jitter ids (shapes or bodies), stored smaller first.</summary>
internal readonly record struct PairKey
{
    public readonly ulong Low;
    public readonly ulong High;

    public PairKey(ulong a, ulong b)
    {
        Low = a < b ? a : b;
        High = a < b ? b : a;
    }

    public bool Contains(ulong id) => Low == id || High == id;
}
