using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Moves its container through way points in a loop at a steady speed, one physics step at a time; stops (and may
/// hide) once every item it carries is dead. Pauses under slow motion like other interactive items.
/// </summary>
public class MovingPlatformInteractiveItem : BaseInteractiveItem
{
    protected Transform? _containerTransform;
    protected Rigidbody? _containerRigidbody;
    protected Transform[] _movingPoints = [];
    protected float _movingSpeed = 1f;
    protected int _movingStartPoint;
    protected bool _stopIfDied = true;
    protected bool _hideIsDied;
    protected BaseHittableItem?[] _hittableItems = [];

    [NonSerialized] protected float _currentMovingTime;
    [NonSerialized] protected float _currentMovingSpeed = 1f;
    [NonSerialized] protected int _currentMovingTargetPointId;
    [NonSerialized] protected Transform? _currentMovingTargetPoint;
    [NonSerialized] protected bool _isDied;

    private Action<IHittableItem>? _onHittableItemDied;
    private readonly List<MovingPlatformConnectorItem> _connectors = [];

    public bool IsDied => _isDied;

    public int CurrentTargetPointId => _currentMovingTargetPointId;

    /// <summary>Authoring: the moving part and its body (either may be missing), way points, speed and start point.</summary>
    public void SetMoving(Transform? container, Rigidbody? containerRigidbody, Transform[] points, float speed = 1f, int startPoint = 0)
    {
        _containerTransform = container;
        _containerRigidbody = containerRigidbody;
        _movingPoints = points;
        _movingSpeed = speed;
        _movingStartPoint = startPoint;
    }

    /// <summary>Authoring: the items whose deaths stop the platform, and what their deaths do.</summary>
    public void SetHittableItems(BaseHittableItem?[] items, bool stopIfDied = true, bool hideIfDied = false)
    {
        _hittableItems = items;
        _stopIfDied = stopIfDied;
        _hideIsDied = hideIfDied;
    }

    protected override void Start()
    {
        base.Start();
        ResetTime();
        _onHittableItemDied ??= OnHittableItemDied;
        foreach (var item in _hittableItems)
        {
            if (item is null) continue;
            item.onDied -= _onHittableItemDied;
            item.onDied += _onHittableItemDied;
        }
    }

    protected override void FixedUpdate()
    {
        if (IsPause || !IsActive || (_stopIfDied && _isDied) || _currentMovingTargetPoint is null) return;
        var target = _currentMovingTargetPoint.Position;
        var current = ContainerPosition;
        var next = MathUtil.MoveTowards(current, target, Time.FixedDeltaTime * _currentMovingSpeed);
        MovePosition(next);
        if (Vector3.Distance(next, target) > float.Epsilon) return;
        _currentMovingTargetPointId = (_currentMovingTargetPointId + 1) % _movingPoints.Length;
        _currentMovingTargetPoint = _movingPoints[_currentMovingTargetPointId];
    }

    private Vector3 ContainerPosition =>
        _containerRigidbody is not null ? _containerRigidbody.Position : (_containerTransform ?? Transform).Position;

    public virtual void MovePosition(Vector3 position) => (_containerTransform ?? Transform).Position = position;

    public virtual void ResetTime()
    {
        _currentMovingTime = 0f;
        _currentMovingSpeed = _movingSpeed;
        _currentMovingTargetPointId = _movingStartPoint >= 0 && _movingStartPoint < _movingPoints.Length ? _movingStartPoint : 0;
        if (_movingPoints.Length == 0)
        {
            _currentMovingTargetPoint = null;
            MovePosition(Transform.Position);
            return;
        }
        _currentMovingTargetPoint = _movingPoints[_currentMovingTargetPointId];
        MovePosition(_currentMovingTargetPoint.Position);
    }

    public virtual void OnHittableItemDied(IHittableItem item)
    {
        foreach (var other in _hittableItems)
        {
            if (other is not null && other.IsAlive) return;
        }
        _isDied = true;
        // Riders hang under the platform while they ride: a stopped platform lets them go so they fall as
        // loose things do, and a hiding one must, or they would vanish with it.
        if (_stopIfDied || _hideIsDied) ReleaseRiders();
        if (_hideIsDied) SceneObject.SetActive(false);
    }

    private void ReleaseRiders()
    {
        SceneObject.GetComponentsInChildren(_connectors, includeInactive: true);
        foreach (var connector in _connectors) connector.ReleaseAll();
        _connectors.Clear();
    }
}
