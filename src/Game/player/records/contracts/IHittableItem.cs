using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Something a bullet can hit. The bullet raises its own hit event, then hands the hit record to
/// <see cref="SetHitData"/>, then reads <see cref="Strength"/> to work out how much speed it keeps.
/// Items are keys of dictionaries and members of lists by identity, so implementations keep reference hashing.
/// </summary>
public interface IHittableItem
{
    /// <summary>Raised after the damage of a hit, before the death check.</summary>
    event Action<IHittableItem, IBulletHitData>? onHit;

    /// <summary>Raised with the damage actually dealt (an overkill is reported as the health left + 0.01).</summary>
    event Action<IHittableItem, IBulletHitData, float>? onDamage;

    /// <summary>Part of the contract for listeners of health; nothing raises it yet.</summary>
    event Action<IHittableItem, float>? onHealth;

    /// <summary>Raised once, after the object was deactivated and its broken copy activated and pushed.</summary>
    event Action<IHittableItem>? onDied;

    SceneObject GetSceneObject();

    Transform GetTransform();

    /// <summary>The body that receives the hit force; null when the item has none.</summary>
    Rigidbody? GetRigidbody();

    /// <summary>The item's colliders; may be null or empty.</summary>
    Collider[]? GetColliders();

    IHittableItemDamageItem[] GetDamageItems();

    IHittableItemDamageEffectItem[] GetDamageEffectsItems();

    /// <summary>The meshes holes and decals are painted on.</summary>
    PaintableModel[] GetPaintableModels();

    /// <summary>Resistance to penetration; the bullet divides its penetration by it.</summary>
    float Strength { get; }

    /// <summary>Starting health; negative means the item cannot be killed.</summary>
    float Health { get; }

    float CurrentHealth { get; }

    bool IsAlive { get; }

    bool IsKillable { get; }

    bool IsDied { get; }

    float GetDamageScoreFactor();

    float GetHitScoreFactor();

    float GetDiedScoreFactor();

    void SetHitData(IBulletHitData bulletHitData);

    /// <summary>Sum of the squared world-bounds sizes of the colliders; the world scale's length when there are none.</summary>
    float GetCollidersBoundsSize();

    /// <summary>False freezes the body (kinematic, no gravity, all constraints); true lets it move freely.</summary>
    void SetPhysicsActive(bool value);

    int GetHashCode();
}
