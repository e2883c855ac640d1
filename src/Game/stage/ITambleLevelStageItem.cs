using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting stage: re-publishes the hits, damage and deaths of its hittable items.</summary>
public interface ITambleLevelStageItem : ILevelStageItem
{
    event Action<IHittableItem, IBulletHitData>? onHittableItemHit;
    event Action<IHittableItem, IBulletHitData, float>? onHittableItemDamage;
    event Action<IHittableItem>? onHittableItemDied;
}
