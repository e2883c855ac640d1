using System.Numerics;

namespace Vellomar.Engine.Replays;

/// <summary>
/// A 64-bit digest of simulation values (FNV-1a over their bits), for telling whether two runs are in the same
/// state. Floats hash by their exact bits, so the smallest difference shows. <see cref="AddUnordered"/> folds in a
/// digest of one member of a set whose order carries no meaning (bodies of a world).
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _ordered;
    private ulong _unordered;
    private bool _started;

    public readonly ulong Value => (_started ? _ordered : Offset) ^ Mix(_unordered);

    public void Add(ulong value)
    {
        if (!_started)
        {
            _ordered = Offset;
            _started = true;
        }
        for (var i = 0; i < 8; i++)
        {
            _ordered ^= (value >> (i * 8)) & 0xFF;
            _ordered *= Prime;
        }
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Adds a set member's own digest; the sum of mixed digests does not depend on the order they come in.</summary>
    public void AddUnordered(in StateHash member) => _unordered += Mix(member.Value);

    // A strong 64-bit finaliser, so digests that differ in a few bits spread before they are summed.
    private static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        x ^= x >> 33;
        return x;
    }
}
