using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Carries riders: a rider is attached on its first contact and let go when its last contact ends, so a rider
/// touching several colliders of the platform stays on until it leaves them all.
/// </summary>
public class MovingPlatformConnectorItem : Behaviour, IMovingPlatformConnectorItem
{
    /// <summary>A rider and how many of its contacts with this connector are current.</summary>
    public sealed class ConnectedItem(IMovingPlatformConnectedItem item)
    {
        private int _connectedPoints;

        public IMovingPlatformConnectedItem Item { get; } = item;

        public int ConnectedPoints => _connectedPoints;

        public void IncConnectedPoint() => _connectedPoints++;

        public void DecConnectedPoint() => _connectedPoints--;
    }

    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    protected Rigidbody? _rigidbody;
    protected readonly Dictionary<int, ConnectedItem> _connectedItems = [];
    protected readonly List<ConnectedItem> _releasing = [];

    // Once its platform has died it carries nothing any more: riders were let go and none come aboard.
    [NonSerialized] protected bool _isReleased;

    public SceneObject GetSceneObject() => _sceneObject ?? SceneObject;

    public Transform GetTransform() => _transform ?? Transform;

    public int ConnectedCount => _connectedItems.Count;

    public bool IsReleased => _isReleased;

    protected virtual void OnValidate()
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
        _rigidbody ??= GetComponent<Rigidbody>();
    }

    protected override void Awake() => OnValidate();

    protected override void OnTriggerEnter(Collider other) => OnConnectedItemEnter(FindRider(other.SceneObject));

    protected override void OnTriggerExit(Collider other) => OnConnectedItemExit(FindRider(other.SceneObject));

    protected override void OnCollisionEnter(Collision collision) => OnConnectedItemEnter(FindRider(collision.SceneObject));

    protected override void OnCollisionExit(Collision collision) => OnConnectedItemExit(FindRider(collision.SceneObject));

    private static IMovingPlatformConnectedItem? FindRider(SceneObject other) => other.GetComponentInParent<IMovingPlatformConnectedItem>();

    public virtual void OnConnectedItemEnter(IMovingPlatformConnectedItem? item)
    {
        if (item is null || _isReleased) return;
        var key = item.GetHashCode();
        if (!_connectedItems.TryGetValue(key, out var record))
        {
            record = new ConnectedItem(item);
            _connectedItems.Add(key, record);
            item.SetConnectorItem(this, true);
        }
        record.IncConnectedPoint();
    }

    public virtual void OnConnectedItemExit(IMovingPlatformConnectedItem? item)
    {
        if (item is null || !_connectedItems.TryGetValue(item.GetHashCode(), out var record)) return;
        record.DecConnectedPoint();
        if (record.ConnectedPoints >= 1) return;
        _connectedItems.Remove(item.GetHashCode());
        item.SetConnectorItem(this, false);
    }

    /// <summary>Lets every rider go, whatever its contacts, and takes no more: its platform stopped or is hiding.</summary>
    public virtual void ReleaseAll()
    {
        _isReleased = true;
        _releasing.Clear();
        _releasing.AddRange(_connectedItems.Values);
        _connectedItems.Clear();
        foreach (var record in _releasing) record.Item.SetConnectorItem(this, false);
        _releasing.Clear();
    }
}
