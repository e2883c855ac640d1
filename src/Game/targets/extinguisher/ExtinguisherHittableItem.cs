using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A fire extinguisher: a pressure vessel and a valve. A hit that pierces the vessel, or the valve breaking off,
/// opens a gas jet that pushes the extinguisher about until the pressure is gone; the vessel's death empties it.
/// </summary>
public class ExtinguisherHittableItem : BaseHittableItem
{
    // Authored per object.
    protected BaseHittableItem? _containerItem;
    protected BaseHittableItem? _importantItem;
    protected bool _importantAllItems;
    protected ExtinguisherHitForceContainer? _forceContainer;

    [NonSerialized] private Action<IHittableItem, IBulletHitData>? _onHitContainer;
    [NonSerialized] private Action<IHittableItem>? _onDiedContainer;
    [NonSerialized] private Action<IHittableItem>? _onDiedImportant;

    public BaseHittableItem? ContainerItem => _containerItem;

    public ExtinguisherHitForceContainer? ForceContainer => _forceContainer;

    /// <summary>Authoring: the vessel, the valve and the jets' container.</summary>
    public void SetExtinguisherItems(BaseHittableItem containerItem, BaseHittableItem? importantItem, ExtinguisherHitForceContainer forceContainer)
    {
        _containerItem = containerItem;
        _importantItem = importantItem;
        _forceContainer = forceContainer;
    }

    protected override void Start()
    {
        base.Start();
        if (_containerItem is not null)
        {
            _containerItem.onHit -= _onHitContainer ??= OnHitContainerItem;
            _containerItem.onHit += _onHitContainer;
            _containerItem.onDied -= _onDiedContainer ??= OnDiedContainerItem;
            _containerItem.onDied += _onDiedContainer;
        }
        if (_importantItem is not null)
        {
            _importantItem.onDied -= _onDiedImportant ??= OnDiedImportantItem;
            _importantItem.onDied += _onDiedImportant;
        }
    }

    /// <summary>Only a bullet whose penetration reaches the vessel's strength opens a jet, at the hit, out along the surface.</summary>
    public virtual void OnHitContainerItem(IHittableItem hittableItem, IBulletHitData hitData)
    {
        var ratio = hitData.BulletItem.CurrentPenetration / hittableItem.Strength;
        if (float.IsNaN(ratio) || ratio < 1f) return;
        SetHitHoleItem(hitData);
    }

    public virtual void OnDiedContainerItem(IHittableItem hittableItem) => _forceContainer?.ClearContainer();

    public virtual void OnDiedImportantItem(IHittableItem hittableItem)
    {
        var transform = hittableItem.GetTransform();
        SetHitHoleItem(transform.Position, transform.Up);
    }

    public virtual void SetHitHoleItem(IBulletHitData hitData) => SetHitHoleItem(hitData.HitPoint, hitData.RaycastHit.Normal);

    public virtual void SetHitHoleItem(Vector3 pointPosition, Vector3 pointDirection)
    {
        if (_containerItem is null) return;
        _forceContainer?.SetHitData(_containerItem, pointPosition, pointDirection);
    }
}
