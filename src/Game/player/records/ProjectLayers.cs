using Vellomar.Engine;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The project's physics layers, looked up by name once, when the class is first used. A name the engine does not
/// know yet is given its layer here: the engine's built-in layers keep their indices (Default 0, TransparentFX 1,
/// Ignore Raycast 2, Water 4, UI 5) and the project's own take the free indices up to 14, in this order.
/// </summary>
public static class ProjectLayers
{
    public static readonly int Default = Layer("Default", 0);
    public static readonly int IgnoreRaycast = Layer("Ignore Raycast", 2);
    public static readonly int TransparentFX = Layer("TransparentFX", 1);
    public static readonly int Dev = Layer("Dev", 3);
    public static readonly int Reference = Layer("Reference", 6);
    public static readonly int Ground = Layer("Ground", 7);
    public static readonly int Water = Layer("Water", 4);
    public static readonly int HittableItem = Layer("Hittable Item", 8);
    public static readonly int HitHole = Layer("Hit Hole", 9);
    public static readonly int UI = Layer("UI", 5);
    public static readonly int Overlay = Layer("Overlay", 10);
    public static readonly int UIGame = Layer("UI Game", 11);
    public static readonly int UIWorld = Layer("UI World", 12);
    public static readonly int Player = Layer("Player", 13);
    public static readonly int PlayerWeapon = Layer("Player Weapon", 14);

    // A layer that already carries the name (named by content before us) wins; a slot that another name took
    // stays that name's, and the layer reads -1 like any unknown name.
    private static int Layer(string name, int index)
    {
        var existing = PhysicsLayers.NameToLayer(name);
        if (existing >= 0) return existing;
        if (PhysicsLayers.LayerToName(index).Length == 0)
        {
            PhysicsLayers.SetLayerName(index, name);
            return index;
        }
        Debug.LogError($"ProjectLayers -> Layer -> layer {index} is '{PhysicsLayers.LayerToName(index)}', so '{name}' has no layer");
        return -1;
    }
}
