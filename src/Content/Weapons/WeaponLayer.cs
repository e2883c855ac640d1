using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The layer every object of a weapon (and of its muzzle effect) is on, so a scope camera can leave the weapon out of
/// its own picture. It is the project's "Player Weapon" layer, 14, named here if nobody named it first.
/// </summary>
public static class WeaponLayer
{
    public const string Name = "Player Weapon";
    public const int DefaultIndex = 14;

    /// <summary>The layer's index: the one named <see cref="Name"/>, else <see cref="DefaultIndex"/> (named now if still free).</summary>
    public static int Index
    {
        get
        {
            var named = PhysicsLayers.NameToLayer(Name);
            if (named >= 0) return named;
            if (PhysicsLayers.LayerToName(DefaultIndex).Length == 0) PhysicsLayers.SetLayerName(DefaultIndex, Name);
            return DefaultIndex;
        }
    }

    /// <summary>Every layer but the weapon's.</summary>
    public static int AllButWeapon => ~(1 << Index);

    /// <summary>Puts the object and everything below it on the weapon layer.</summary>
    public static void Apply(SceneObject root)
    {
        var layer = Index;
        Set(root.Transform, layer);
    }

    private static void Set(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++) Set(transform.GetChild(i), layer);
    }
}
