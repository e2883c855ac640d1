using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Physics;

/// <summary>
/// The current runtime's 32 layers (<see cref="PhysicsLayerTable"/>): a name registry and the symmetric matrix of
/// which layers collide, read by that runtime's physics world.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static PhysicsLayerTable Table => PhysicsLayerTable.Of(EngineRuntime.Current);

    /// <inheritdoc cref="PhysicsLayerTable.ResetToDefaults"/>
    public static void ResetToDefaults() => Table.ResetToDefaults();

    /// <inheritdoc cref="PhysicsLayerTable.LayerToName"/>
    public static string LayerToName(int layer) => Table.LayerToName(layer);

    /// <inheritdoc cref="PhysicsLayerTable.NameToLayer"/>
    public static int NameToLayer(string name) => Table.NameToLayer(name);

    /// <inheritdoc cref="PhysicsLayerTable.SetLayerName"/>
    public static void SetLayerName(int layer, string name) => Table.SetLayerName(layer, name);

    /// <inheritdoc cref="PhysicsLayerTable.IgnoreLayerCollision"/>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Table.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <inheritdoc cref="PhysicsLayerTable.GetIgnoreLayerCollision"/>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Table.GetIgnoreLayerCollision(layerA, layerB);

    /// <inheritdoc cref="PhysicsLayerTable.GetCollisionMask"/>
    public static LayerMask GetCollisionMask(int layer) => Table.GetCollisionMask(layer);
}
