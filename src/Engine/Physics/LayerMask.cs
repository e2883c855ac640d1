/*
 * Wraps one int as an immutable set of layers, so set operations are plain bit operations that
 * return a new mask. Single layers enter through FromLayer, which checks the range, while names
 * are resolved by PhysicsLayers. The conversions to and from int carry the raw bits, not a layer
 * number.
 */
namespace Vellomar.Engine.Physics;

/// <summary>A set of layers as 32 bits, bit n for layer n. Converts to and from <see cref="int"/>.</summary>
public readonly struct LayerMask(int value) : IEquatable<LayerMask>
{
    public int Value { get; } = value;

    public static LayerMask Nothing => new(0);
    /// <summary>
    /// -1 has all 32 bits set.
    /// </summary>
    public static LayerMask Everything => new(-1);

    /// <summary>The mask holding only the given layer.</summary>
    public static LayerMask FromLayer(int layer)
    {
        // The unsigned cast turns a negative layer into a huge number, so one comparison rejects
        // both ends.
        if ((uint)layer >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
        return new LayerMask(1 << layer);
    }

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            // A negative result means the name is unknown. No known names gives an empty mask.
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    public static int NameToLayer(string name) => PhysicsLayers.NameToLayer(name);

    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    /// <summary>
    /// The range check must come first: C# shifts an int by the low five bits only, so layer 32
    /// would test bit 0. The test is != 0 because bit 31 makes the result negative.
    /// </summary>
    public bool Contains(int layer) => (uint)layer < PhysicsLayers.Count && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | FromLayer(layer).Value);

    /// <summary>
    /// Throws for a layer out of range, where Contains returns false. Removing layer 2 from 0b0101
    /// leaves 0b0001.
    /// </summary>
    public LayerMask Without(int layer) => new(Value & ~FromLayer(layer).Value);

    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>
    /// The number is read as bits: 3 means layers 0 and 1, not layer 3, which is FromLayer(3) or 8.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"0x{Value:X8}";
}
