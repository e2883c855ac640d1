using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Physics;

/// <summary>
/// One runtime's 32 layers, behind <see cref="PhysicsLayers"/>: a name registry and the symmetric matrix of which
/// layers collide. Its physics world reads the matrix during a step; set it from the main thread.
/// </summary>
public sealed class PhysicsLayerTable
{
    private readonly string[] _names = new string[PhysicsLayers.Count];

    // Bit b of _collisionMasks[a] is set when layers a and b collide; kept symmetric.
    private readonly uint[] _collisionMasks = new uint[PhysicsLayers.Count];

    public PhysicsLayerTable() => ResetToDefaults();

    /// <summary>The runtime's table, created with the built-in names on first use.</summary>
    public static PhysicsLayerTable Of(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new PhysicsLayerTable());

    /// <summary>Restores the built-in names and lets every layer collide with every other.</summary>
    public void ResetToDefaults()
    {
        Array.Fill(_names, string.Empty);
        _names[PhysicsLayers.Default] = "Default";
        _names[PhysicsLayers.TransparentFX] = "TransparentFX";
        _names[PhysicsLayers.IgnoreRaycast] = "Ignore Raycast";
        _names[PhysicsLayers.Water] = "Water";
        _names[PhysicsLayers.UI] = "UI";
        Array.Fill(_collisionMasks, uint.MaxValue);
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < _names.Length; i++)
        {
            if (_names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>Names a layer; an empty name clears it. Two layers cannot share a name.</summary>
    public void SetLayerName(int layer, string name)
    {
        Check(layer);
        name ??= string.Empty;
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>Stops (or restores) contacts between the two layers, both ways.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            _collisionMasks[layerA] &= ~(1u << layerB);
            _collisionMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collisionMasks[layerA] |= 1u << layerB;
            _collisionMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        Check(layerA);
        Check(layerB);
        return !LayersCollide(layerA, layerB);
    }

    /// <summary>The mask of layers that the given layer collides with.</summary>
    public LayerMask GetCollisionMask(int layer)
    {
        Check(layer);
        return new LayerMask((int)_collisionMasks[layer]);
    }

    // Read by the broad-phase filter during a step: a pure lookup, no checks.
    internal bool LayersCollide(int layerA, int layerB) => (_collisionMasks[layerA] & (1u << layerB)) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
    }
}
