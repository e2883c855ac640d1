using Vellomar.Engine;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Rides a platform: while connected its transform hangs under the connector's, so it travels with it; on release
/// it returns under the parent it was made under, keeping where it is in the world.
/// </summary>
public class MovingPlatformConnectedItem : Behaviour, IMovingPlatformConnectedItem
{
    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    protected IMovingPlatformConnectorItem? _currentConnectorItem;
    protected Transform? _parentItem;

    public SceneObject GetSceneObject() => _sceneObject ?? SceneObject;

    public Transform GetTransform() => _transform ?? Transform;

    public IMovingPlatformConnectorItem? CurrentConnectorItem => _currentConnectorItem;

    protected virtual void OnValidate()
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
    }

    protected override void Awake()
    {
        OnValidate();
        _parentItem = GetTransform().Parent;
    }

    public virtual void SetConnectorItem(IMovingPlatformConnectorItem connectorItem, bool connected)
    {
        if (connected && !ReferenceEquals(connectorItem, _currentConnectorItem))
        {
            GetTransform().SetParent(connectorItem.GetTransform(), true);
            _currentConnectorItem = connectorItem;
        }
        else if (!connected && ReferenceEquals(connectorItem, _currentConnectorItem))
        {
            GetTransform().SetParent(_parentItem, true);
            _currentConnectorItem = null;
        }
    }
}
