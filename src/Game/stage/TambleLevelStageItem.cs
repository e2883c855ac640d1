using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A shooting stage. Its hittable items are the ones active when the stage object is created; items switched on
/// later belong to no stage and never score.
/// </summary>
public class TambleLevelStageItem : BaseLevelStageItem, ITambleLevelStageItem
{
    [NonSerialized] protected IHittableItem[] _hittableItems = [];

    private Action<IHittableItem, IBulletHitData>? _itemHit;
    private Action<IHittableItem, IBulletHitData, float>? _itemDamage;
    private Action<IHittableItem>? _itemDied;

    public event Action<IHittableItem, IBulletHitData>? onHittableItemHit;
    public event Action<IHittableItem, IBulletHitData, float>? onHittableItemDamage;
    public event Action<IHittableItem>? onHittableItemDied;

    public IReadOnlyList<IHittableItem> HittableItems => _hittableItems;

    protected override void Awake()
    {
        base.Awake();
        var found = new List<IHittableItem>();
        SceneObject.GetComponentsInChildren(found);
        _hittableItems = [.. found];
    }

    public override void Initialize(int levelStageIndex)
    {
        base.Initialize(levelStageIndex);
        InitializeHittableItems();
    }

    public virtual void InitializeHittableItems()
    {
        _itemHit ??= OnHittableItemHit;
        _itemDamage ??= OnHittableItemDamage;
        _itemDied ??= OnHittableItemDied;
        foreach (var item in _hittableItems)
        {
            item.onHit -= _itemHit;
            item.onHit += _itemHit;
            item.onDamage -= _itemDamage;
            item.onDamage += _itemDamage;
            item.onDied -= _itemDied;
            item.onDied += _itemDied;
        }
    }

    public virtual void OnHittableItemHit(IHittableItem item, IBulletHitData hitData) => onHittableItemHit?.Invoke(item, hitData);

    public virtual void OnHittableItemDamage(IHittableItem item, IBulletHitData hitData, float damage) => onHittableItemDamage?.Invoke(item, hitData, damage);

    public virtual void OnHittableItemDied(IHittableItem item) => onHittableItemDied?.Invoke(item);
}
