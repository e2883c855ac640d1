namespace Vellomar.Engine.Physics;

/// <summary>
/// The project's 32 layers: a name registry and the symmetric matrix of which layers collide. Project-wide
/// settings, shared by every physics world of the process; set them at start-up from the main thread.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string[] Names = new string[Count];

    // Bit b of CollisionMasks[a] is set when layers a and b collide; kept symmetric.
    private static readonly uint[] CollisionMasks = new uint[Count];

    static PhysicsLayers() => ResetToDefaults();

    /// <summary>Restores the built-in names and lets every layer collide with every other.</summary>
    public static void ResetToDefaults()
    {
        Array.Fill(Names, string.Empty);
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Array.Fill(CollisionMasks, uint.MaxValue);
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        Check(layer);
        return Names[layer];
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer; an empty name clears it. Two layers cannot share a name.</summary>
    public static void SetLayerName(int layer, string name)
    {
        Check(layer);
        name ??= string.Empty;
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        Names[layer] = name;
    }

    /// <summary>Stops (or restores) contacts between the two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            CollisionMasks[layerA] &= ~(1u << layerB);
            CollisionMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            CollisionMasks[layerA] |= 1u << layerB;
            CollisionMasks[layerB] |= 1u << layerA;
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>The mask of layers that the given layer collides with.</summary>
    public static LayerMask GetCollisionMask(int layer)
    {
        Check(layer);
        return new LayerMask((int)CollisionMasks[layer]);
    }

    // Read by the broad-phase filter during a step: a pure lookup, no checks.
    internal static bool LayersCollide(int layerA, int layerB) => (CollisionMasks[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
    }
}
