namespace Vellomar.Tamble.Game;

/// <summary>A reaction of the effect list: it plays something at the hit and leaves the item as it is.</summary>
public abstract class BaseHittableItemDamageEffectItem : BaseHittableItemDamageItem, IHittableItemDamageEffectItem
{
}
