using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Rides a platform: while connected its transform hangs under the connector's, so it travels with it; on release
/// it returns under the parent it was made under, keeping where it is in the world. A dynamic body is held
/// kinematic while it rides (the platform moves its transform, not its body, so nothing would pull it along) and is
/// set free again when let go, so it falls from where the platform left it.
/// </summary>
public class MovingPlatformConnectedItem : Behaviour, IMovingPlatformConnectedItem
{
    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    protected IMovingPlatformConnectorItem? _currentConnectorItem;
    protected Transform? _parentItem;
    protected Rigidbody? _rigidbody;

    // The body was dynamic before it was held, so release frees it again.
    [NonSerialized] private bool _heldBody;

    public SceneObject GetSceneObject() => _sceneObject ?? SceneObject;

    public Transform GetTransform() => _transform ?? Transform;

    public IMovingPlatformConnectorItem? CurrentConnectorItem => _currentConnectorItem;

    protected virtual void OnValidate()
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
        _rigidbody ??= GetComponent<Rigidbody>();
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
            Hold(true);
        }
        else if (!connected && ReferenceEquals(connectorItem, _currentConnectorItem))
        {
            GetTransform().SetParent(_parentItem, true);
            _currentConnectorItem = null;
            Hold(false);
        }
    }

    private void Hold(bool hold)
    {
        if (_rigidbody is not { } body) return;
        if (hold)
        {
            if (body.IsKinematic) return;
            body.IsKinematic = true;
            _heldBody = true;
            return;
        }
        if (!_heldBody) return;
        _heldBody = false;
        body.IsKinematic = false;
        body.WakeUp();
    }
}
