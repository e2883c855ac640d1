using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A human-shaped target on a pillar: a hit tilts it down and back up, destroying its body drops it for good, and
/// losing a leg or the pillar ends it. Losing the body or a leg frees the pillar to topple.
/// </summary>
public class HumanTargetInteractiveItem : BaseTargetInteractiveItem
{
    protected BaseHittableItem? _pillarItem;
    protected BaseHittableItem[] _legsItems = [];
    protected Transform? _rotateTransform;
    protected Vector3 _activeFinishRotation = new(-90f, 0f, 0f);
    protected float _activeDownTweenDuration = 0.5f;
    protected float _activeUpTweenDuration = 0.25f;
    protected float _activeTweenDelay = 1f;
    protected bool _isOneChance;
    protected bool _isHitted;
    protected Sequence? _rotateSequence;

    public bool IsHitted => _isHitted;

    /// <summary>Authoring: the pillar, the legs and the part that tilts.</summary>
    public void SetHumanItems(BaseHittableItem? pillarItem, BaseHittableItem[]? legsItems, Transform? rotateTransform)
    {
        _pillarItem = pillarItem;
        _legsItems = legsItems ?? [];
        _rotateTransform = rotateTransform;
    }

    /// <summary>Authoring: the tilt and whether the target scores only its first hit.</summary>
    public void SetTilt(Vector3 activeFinishRotation, float downDuration = 0.5f, float upDuration = 0.25f, float delay = 1f, bool isOneChance = false)
    {
        _activeFinishRotation = activeFinishRotation;
        _activeDownTweenDuration = downDuration;
        _activeUpTweenDuration = upDuration;
        _activeTweenDelay = delay;
        _isOneChance = isOneChance;
    }

    protected override void Awake()
    {
        base.Awake();
        _isHitted = false;
    }

    protected override void Start()
    {
        base.Start();
        foreach (var leg in _legsItems)
        {
            if (leg is null) continue;
            leg.onDied -= OnDiedLegItem;
            leg.onDied += OnDiedLegItem;
        }
        if (_pillarItem is not null)
        {
            _pillarItem.onDied -= OnDiedPillarItem;
            _pillarItem.onDied += OnDiedPillarItem;
        }
    }

    protected override void OnDisable() => BreakRotationSequence();

    /// <summary>A figure's most valuable zone is its head.</summary>
    protected override EHitMark BestHitMark => EHitMark.HEADSHOT;

    // A one-chance figure that went down has had its chance, scored or not.
    public override bool IsCleared => base.IsCleared || _isHitted;

    public override bool OwnsItem(IHittableItem item) =>
        base.OwnsItem(item) || ReferenceEquals(item, _pillarItem) || Array.IndexOf(_legsItems, item) >= 0;

    protected override void OnHitTargetItem(IHittableItem item, IBulletHitData hitData)
    {
        if (!_isActive || _isHitted) return;
        CheckHitScore(hitData);
        BreakRotationSequence();
        ActivateRotation(forward: true, back: !_isOneChance);
        if (_isOneChance) _isHitted = true;
    }

    protected override void OnDiedTargetItem(IHittableItem item)
    {
        if (!_isActive) return;
        _isActive = false;
        BreakRotationSequence();
        ActivateRotation(forward: true, back: false);
        FreePillar();
    }

    protected virtual void OnDiedLegItem(IHittableItem item)
    {
        if (!_isActive) return;
        BreakRotationSequence();
        FreePillar();
        _isActive = false;
    }

    protected virtual void OnDiedPillarItem(IHittableItem item)
    {
        if (!_isActive) return;
        BreakRotationSequence();
        _isActive = false;
    }

    protected virtual void BreakRotationSequence()
    {
        if (_rotateSequence is not null && _rotateSequence.IsActive) _rotateSequence.Kill(complete: false);
        _rotateSequence = null;
    }

    /// <summary>Tilts from the current pose; the sequence runs on physics steps so slow motion slows it.</summary>
    protected virtual void ActivateRotation(bool forward, bool back)
    {
        BreakRotationSequence();
        if (_rotateTransform is null) return;
        var sequence = Tweens.Sequence();
        if (forward) sequence.Append(_rotateTransform.LocalRotateTo(_activeFinishRotation, _activeDownTweenDuration).SetEase(Ease.OutBounce));
        if (back)
        {
            sequence.AppendInterval(_activeTweenDelay);
            sequence.Append(_rotateTransform.LocalRotateTo(Vector3.Zero, _activeUpTweenDuration));
        }
        _rotateSequence = sequence.SetUpdate(UpdateKind.Fixed);
    }

    private void FreePillar()
    {
        if (_pillarItem is not null && _pillarItem.IsAlive) _pillarItem.SetPhysicsActive(true);
    }
}
