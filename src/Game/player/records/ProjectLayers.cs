using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The project's physics layers, looked up by name once per runtime, when the class is first used in it. A name the
/// engine does not know yet is given its layer here: the engine's built-in layers keep their indices (Default 0,
/// TransparentFX 1, Ignore Raycast 2, Water 4, UI 5) and the project's own take the free indices up to 14, in this order.
/// </summary>
public static class ProjectLayers
{
    public static int Default => Table.Default;
    public static int IgnoreRaycast => Table.IgnoreRaycast;
    public static int TransparentFX => Table.TransparentFX;
    public static int Dev => Table.Dev;
    public static int Reference => Table.Reference;
    public static int Ground => Table.Ground;
    public static int Water => Table.Water;
    public static int HittableItem => Table.HittableItem;
    public static int HitHole => Table.HitHole;
    public static int UI => Table.UI;
    public static int Overlay => Table.Overlay;
    public static int UIGame => Table.UIGame;
    public static int UIWorld => Table.UIWorld;
    public static int Player => Table.Player;
    public static int PlayerWeapon => Table.PlayerWeapon;

    private static Layers Table => EngineRuntime.Current.GetOrAddService(static _ => new Layers());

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

    /// <summary>The indices as one runtime resolved them, in declaration order.</summary>
    private sealed class Layers
    {
        public readonly int Default = Layer("Default", 0);
        public readonly int IgnoreRaycast = Layer("Ignore Raycast", 2);
        public readonly int TransparentFX = Layer("TransparentFX", 1);
        public readonly int Dev = Layer("Dev", 3);
        public readonly int Reference = Layer("Reference", 6);
        public readonly int Ground = Layer("Ground", 7);
        public readonly int Water = Layer("Water", 4);
        public readonly int HittableItem = Layer("Hittable Item", 8);
        public readonly int HitHole = Layer("Hit Hole", 9);
        public readonly int UI = Layer("UI", 5);
        public readonly int Overlay = Layer("Overlay", 10);
        public readonly int UIGame = Layer("UI Game", 11);
        public readonly int UIWorld = Layer("UI World", 12);
        public readonly int Player = Layer("Player", 13);
        public readonly int PlayerWeapon = Layer("Player Weapon", 14);
    }
}
