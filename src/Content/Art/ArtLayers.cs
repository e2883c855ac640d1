using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// The two physics layers the art puts objects on. A layer already named by the game is used as it is; an
/// unnamed one is named here in the slot the game's layer table gives it, so either may come first.
/// </summary>
internal static class ArtLayers
{
    public const string GroundName = "Ground";
    public const string HittableItemName = "Hittable Item";

    private const int GroundSlot = 7;
    private const int HittableItemSlot = 8;

    public static int Ground => Resolve(GroundName, GroundSlot);

    public static int HittableItem => Resolve(HittableItemName, HittableItemSlot);

    private static int Resolve(string name, int slot)
    {
        var existing = PhysicsLayers.NameToLayer(name);
        if (existing >= 0) return existing;
        if (PhysicsLayers.LayerToName(slot).Length == 0)
        {
            PhysicsLayers.SetLayerName(slot, name);
            return slot;
        }
        // The slot holds another name: leave the object on the default layer rather than take someone's slot.
        return PhysicsLayers.Default;
    }
}
