using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A target watches hittable items as its body and turns each hit on them into the points of the zone the hit point
/// lies in. Zones are tried in order, so nested zones are listed innermost first.
/// </summary>
public abstract class BaseTargetInteractiveItem : BaseInteractiveItem, ITargetInteractiveItem
{
    protected BaseHittableItem[] _targetItems = [];
    protected BaseTargetScoreItem[] _targetScoreItems = [];
    protected ILevelScorePoints? _levelScore;
    protected bool _isScored;

    /// <summary>The target has done its part in a stage: it scored a hit or was taken out.</summary>
    public virtual bool IsCleared => _isScored || !_isActive;

    /// <summary>Authoring: the body items and the score zones.</summary>
    public void SetTargetItems(BaseHittableItem[]? targetItems, BaseTargetScoreItem[]? targetScoreItems)
    {
        _targetItems = targetItems ?? [];
        _targetScoreItems = targetScoreItems ?? [];
    }

    /// <summary>The score zones in the order they are tried.</summary>
    public IReadOnlyList<BaseTargetScoreItem> TargetScoreItems => _targetScoreItems;

    /// <summary>Whether the item belongs to this target (its body, or the stand it is mounted on).</summary>
    public virtual bool OwnsItem(IHittableItem item) => Array.IndexOf(_targetItems, item) >= 0;

    /// <summary>The level score that receives the points; without one the level score's shared instance does.</summary>
    public void SetLevelScore(ILevelScorePoints? levelScore) => _levelScore = levelScore;

    protected override void Start()
    {
        base.Start();
        foreach (var item in _targetItems)
        {
            if (item is null) continue;
            item.onHit -= OnHitTargetItem;
            item.onHit += OnHitTargetItem;
            item.onDied -= OnDiedTargetItem;
            item.onDied += OnDiedTargetItem;
        }
    }

    protected abstract void OnHitTargetItem(IHittableItem item, IBulletHitData hitData);

    protected abstract void OnDiedTargetItem(IHittableItem item);

    public virtual int CheckHitScore(Vector3 hitPoint) => CheckHitScore(hitPoint, out _);

    /// <summary>The points of the zone the point lies in, and whether that zone is the target's most valuable one.</summary>
    public int CheckHitScore(Vector3 hitPoint, out bool isBestZone)
    {
        isBestZone = false;
        foreach (var zone in _targetScoreItems)
        {
            if (zone is null || !zone.CheckPointInside(hitPoint)) continue;
            var score = zone.HitScore;
            isBestZone = IsBestZone(zone);
            // Formatting only when the line will be written keeps a scoring hit free of allocations in play.
            if (Debug.MinimumLevel == LogLevel.Info) Debug.Log($"BaseTargetHittableItem -> CheckHitScore ->  score = {score}");
            return score;
        }
        return 0;
    }

    protected virtual void CheckHitScore(IBulletHitData bulletHitData)
    {
        var points = CheckHitScore(bulletHitData.HitPoint, out var isBestZone);
        if (points <= 0) return;
        _isScored = true;
        // Read the shared instance only once the container has made it, so a stray read cannot pin an uninjected one.
        var levelScore = _levelScore ?? (LevelScoreController.HasInstance ? LevelScoreController.Instance : null);
        levelScore?.AddHitScore(points, bulletHitData.HitPoint, isBestZone ? BestHitMark : EHitMark.NONE);
    }

    /// <summary>The mark of a hit in the most valuable zone: the centre of a board.</summary>
    protected virtual EHitMark BestHitMark => EHitMark.BULLSEYE;

    // The most valuable of two or more zones; a target with a single zone has no best hit to single out.
    private bool IsBestZone(BaseTargetScoreItem zone)
    {
        var others = 0;
        foreach (var other in _targetScoreItems)
        {
            if (other is null || ReferenceEquals(other, zone)) continue;
            if (other.HitScore >= zone.HitScore) return false;
            others++;
        }
        return others > 0;
    }
}
