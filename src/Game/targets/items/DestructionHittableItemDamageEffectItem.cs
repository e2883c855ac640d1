namespace Vellomar.Tamble.Game;

/// <summary>
/// The effect of the blow that breaks the item: it takes, within its range, only a hit whose damage empties the
/// item's health. Placed last in the effect list, it is tried before the other effects of the same item.
/// </summary>
public class DestructionHittableItemDamageEffectItem : HittableItemDamageEffectItem
{
    public override bool SetHitData(IBulletHitData bulletHitData, float penetrationFactor)
    {
        // The effects play before the item takes its damage, so the blow is judged from the bullet as it arrived.
        if (bulletHitData.HittableItem is not { } item) return false;
        if (!BaseHittableItem.IsDestroyedBy(item, bulletHitData.BulletItem.CurrentDamage * penetrationFactor)) return false;
        return base.SetHitData(bulletHitData, penetrationFactor);
    }
}
