using Vellomar.Engine.Content;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The extinguisher's pressure: the first jet starts it, the reserve drains with scaled time, and the jets' shared
/// power falls from the full to the empty value with it. Once the reserve is gone the jets stop and no new one opens.
/// </summary>
public class ExtinguisherHitForceContainer : Behaviour
{
    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    // Authored per object.
    protected float _powerReserve = 1f;
    protected float _speedUsing = 1f;
    protected float _maxPower = 1f;
    protected float _minPower;
    protected ExtinguisherHitForceItem? _baseForceItem;

    protected float _currentPowerReserve;
    protected float _currentSpeedUsing;
    protected float _currentForcePower;
    [NonSerialized] protected List<ExtinguisherHitForceItem> _holesItems = [];

    public event Action? onEndPowerReserve;

    public bool IsActive { get; protected set; }

    public bool IsEndPowerReserve { get; protected set; }

    public float CurrentPowerReserve => _currentPowerReserve;

    public float CurrentSpeedUsing => _currentSpeedUsing;

    /// <summary>The jets' power now, shared among them.</summary>
    public float CurrentForceVector => _currentForcePower;

    public int CountHoles => _holesItems.Count;

    public IReadOnlyList<ExtinguisherHitForceItem> Jets => _holesItems;

    /// <summary>Authoring: the reserve, its use per second, the power full and empty, and the jet to open per hole.</summary>
    public void SetAuthored(float powerReserve, float speedUsing, float maxPower, float minPower, ExtinguisherHitForceItem? baseForceItem)
    {
        _powerReserve = powerReserve;
        _speedUsing = speedUsing;
        _maxPower = maxPower;
        _minPower = minPower;
        _baseForceItem = baseForceItem;
    }

    public virtual void Activate()
    {
        SetConfigs();
        IsActive = true;
        IsEndPowerReserve = false;
    }

    public virtual void SetConfigs()
    {
        _currentPowerReserve = _powerReserve;
        _currentSpeedUsing = _speedUsing;
        _currentForcePower = _maxPower;
        _holesItems.Clear();
    }

    public virtual void SetHitData(IHittableItem hittableItem, System.Numerics.Vector3 pointPosition, System.Numerics.Vector3 pointDirection)
    {
        if (IsEndPowerReserve) return;
        if (_holesItems.Count == 0) Activate();
        if (CreateHitForceItem(hittableItem) is not { } jet) return;
        jet.Initialize(this, hittableItem, pointPosition, pointDirection);
        _holesItems.Add(jet);
    }

    public virtual void ClearContainer() => _currentPowerReserve = 0f;

    protected override void Update()
    {
        if (!IsActive) return;
        _currentPowerReserve -= Time.DeltaTime * _currentSpeedUsing;
        var share = _powerReserve > 0f ? Math.Clamp(_currentPowerReserve / _powerReserve, 0f, 1f) : 0f;
        _currentForcePower = _minPower + (_maxPower - _minPower) * share;
        if (_currentPowerReserve <= 0f) OnEndPowerReserve();
    }

    public virtual ExtinguisherHitForceItem? CreateHitForceItem(IHittableItem hittableItem) =>
        _baseForceItem is null ? null : Templates.Instantiate(_baseForceItem, hittableItem.GetTransform());

    public virtual void OnEndPowerReserve()
    {
        IsActive = false;
        IsEndPowerReserve = true;
        onEndPowerReserve?.Invoke();
    }
}
