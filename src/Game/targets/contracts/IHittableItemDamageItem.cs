namespace Vellomar.Tamble.Game;

/// <summary>A damage reaction of a hittable item (a hole, a scratch).</summary>
public interface IHittableItemDamageItem
{
    /// <summary>True when this reaction took the hit; the item then tries no further reaction of the list.</summary>
    bool SetHitData(IBulletHitData bulletHitData, float penetrationFactor);
}
