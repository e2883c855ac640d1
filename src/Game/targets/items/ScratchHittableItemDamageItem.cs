namespace Vellomar.Tamble.Game;

/// <summary>A bullet that only grazes the item: a painted scratch at the entry.</summary>
public class ScratchHittableItemDamageItem : BaseHittableItemDamageItem
{
    // Authored per object.
    protected PaintedHitDecalsDrawer? _hitDecalsDrawer;

    public PaintedHitDecalsDrawer? HitDecalsDrawer => _hitDecalsDrawer;

    /// <summary>Authoring: the painter of the scratch.</summary>
    public void SetDrawer(PaintedHitDecalsDrawer? hitDecalsDrawer) => _hitDecalsDrawer = hitDecalsDrawer;

    public override void ApplyHitDamage(IBulletHitData bulletHitData) => CreateHitScratchItem(bulletHitData);

    public virtual void CreateHitScratchItem(IBulletHitData bulletHitData) => _hitDecalsDrawer?.SetHitData(bulletHitData);
}
