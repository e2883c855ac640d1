namespace Vellomar.Tamble.Game;

/// <summary>A damage effect reaction of a hittable item (sparks, dust, sound).</summary>
public interface IHittableItemDamageEffectItem
{
    /// <summary>True when this reaction took the hit; the item then tries no further reaction of the list.</summary>
    bool SetHitData(IBulletHitData bulletHitData, float penetrationFactor);
}
