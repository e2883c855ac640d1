using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A shooting stage. Its hittable items are the ones active when the stage object is created; items switched on
/// later belong to no stage and never score. The stage is complete once its goals are met: every goal item
/// destroyed and every goal target cleared. Without authored goals, every target is a goal, and so is every
/// killable item that is not part of a target.
/// </summary>
public class TambleLevelStageItem : BaseLevelStageItem, ITambleLevelStageItem
{
    [NonSerialized] protected IHittableItem[] _hittableItems = [];
    protected IHittableItem[]? _goalItems;
    protected BaseTargetInteractiveItem[]? _goalTargets;
    private bool _isInitialized;

    private Action<IHittableItem, IBulletHitData>? _itemHit;
    private Action<IHittableItem, IBulletHitData, float>? _itemDamage;
    private Action<IHittableItem>? _itemDied;

    public event Action<IHittableItem, IBulletHitData>? onHittableItemHit;
    public event Action<IHittableItem, IBulletHitData, float>? onHittableItemDamage;
    public event Action<IHittableItem>? onHittableItemDied;

    public IReadOnlyList<IHittableItem> HittableItems => _hittableItems;

    public IReadOnlyList<IHittableItem> GoalItems => _goalItems ?? [];

    public IReadOnlyList<BaseTargetInteractiveItem> GoalTargets => _goalTargets ?? [];

    /// <summary>Authoring: the items to destroy and the targets to clear; null for the default goals.</summary>
    public void SetGoals(IHittableItem[]? goalItems, BaseTargetInteractiveItem[]? goalTargets)
    {
        _goalItems = goalItems;
        _goalTargets = goalTargets;
    }

    protected override void Awake()
    {
        base.Awake();
        var found = new List<IHittableItem>();
        SceneObject.GetComponentsInChildren(found);
        _hittableItems = [.. found];
        if (_goalItems is null || _goalTargets is null) InitializeDefaultGoals();
        // A stage that starts hidden is initialised by its level before it first wakes: subscribe now that its items are known.
        if (_isInitialized) InitializeHittableItems();
    }

    protected virtual void InitializeDefaultGoals()
    {
        var targets = new List<BaseTargetInteractiveItem>();
        SceneObject.GetComponentsInChildren(targets);
        _goalTargets ??= [.. targets];
        _goalItems ??= [.. _hittableItems.Where(item => item.IsKillable && !targets.Exists(target => target.OwnsItem(item)))];
    }

    public virtual bool IsGoalsComplete()
    {
        var items = GoalItems;
        var targets = GoalTargets;
        if (items.Count == 0 && targets.Count == 0) return false;
        for (var i = 0; i < items.Count; i++) if (!items[i].IsDied) return false;
        for (var i = 0; i < targets.Count; i++) if (!targets[i].IsCleared) return false;
        return true;
    }

    // Checked after the frame's hits and tilts have settled; a stage without goals waits for the level's rules.
    protected override void LateUpdate()
    {
        if (IsActive && !IsComplete && !IsFailed && IsGoalsComplete()) SetAsComplete();
    }

    public override void Initialize(int levelStageIndex)
    {
        base.Initialize(levelStageIndex);
        _isInitialized = true;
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
