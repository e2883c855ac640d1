using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Slicing;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A hole body: a tube along the bullet's path, as wide as its damage and as long as the hit object is deep,
/// cut by the six faces of the hit collider's box so that only what lies inside stays, shown with convex colliders.
/// </summary>
public abstract class BaseHoleSlicedItem : BaseHitHoleItem
{
    // Authored per template.
    protected HitHoleMeshSlicer? _sliceableObject;
    protected MeshRenderer? _meshRenderer;
    protected MeshFilter? _meshFilter;

    [NonSerialized] protected Queue<Plane>? _queuePlanes;
    [NonSerialized] protected Queue<SliceableObject>? _sliceableObjects;
    [NonSerialized] protected Action? _onSlicedCallback;
    [NonSerialized] protected List<Mesh> _createdMeshes = [];
    [NonSerialized] protected List<Material> _createdMaterials = [];
    [NonSerialized] private readonly List<MeshRenderer> _renderers = [];
    [NonSerialized] private readonly Plane[] _planes = new Plane[6];
    // Where the item goes back once cut; the cuts take a frame each, and the hit object may go meanwhile.
    [NonSerialized] private Transform? _holeParent;

    public event Action? onSlicedCallback;

    public IReadOnlyList<Mesh> CreatedMeshes => _createdMeshes;

    /// <summary>Authoring: the cuttable mesh, usually a child turned so its up axis runs along the hole.</summary>
    public void SetSliceable(HitHoleMeshSlicer sliceableObject)
    {
        _sliceableObject = sliceableObject;
        _meshRenderer = sliceableObject.GetComponent<MeshRenderer>();
        _meshFilter = sliceableObject.GetComponent<MeshFilter>();
    }

    public override bool SetHitData(IBulletHitData hitData, Collider containerCollider)
    {
        if (_meshRenderer is not null) _meshRenderer.Enabled = false;
        var transform = OwnTransform;
        var direction = hitData.BulletCollisionData.Direction;
        transform.SetPositionAndRotation(hitData.HitPoint, direction == Vector3.Zero ? transform.Rotation : MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY));
        SetSizeByContainer(hitData, containerCollider);
        var parent = transform.Parent;
        _holeParent = parent;
        var localPosition = transform.LocalPosition;
        var localRotation = transform.LocalRotation;
        transform.SetParent(null, keepWorld: true);
        return Slice(hitData, containerCollider, () =>
        {
            transform.SetParent(parent, keepWorld: true);
            transform.SetLocalPositionAndRotation(localPosition, localRotation);
        });
    }

    protected override void OnDestroy()
    {
        foreach (var mesh in _createdMeshes) mesh?.Unload();
        _createdMeshes.Clear();
        _createdMaterials.Clear();
    }

    /// <summary>As wide as the bullet's damage and, along z, the squared length of the container's bounds size, so it reaches through.</summary>
    public virtual void SetSizeByContainer(IBulletHitData hitData, Collider containerCollider)
    {
        var diameter = 2f * hitData.BulletItem.BulletData.DamageRadius;
        OwnTransform.LocalScale = new Vector3(diameter, diameter, containerCollider.Bounds.Size.LengthSquared());
    }

    public virtual bool Slice(IBulletHitData hitData, Collider containerCollider, Action callback)
    {
        _onSlicedCallback = callback;
        _queuePlanes ??= new Queue<Plane>(6);
        GenerateSlicePlanes(hitData, containerCollider, _queuePlanes);
        _sliceableObjects ??= new Queue<SliceableObject>();
        _sliceableObjects.Clear();
        if (_sliceableObject is not null) _sliceableObjects.Enqueue(_sliceableObject);
        _createdMeshes.Clear();
        SliceByNextPlane();
        return true;
    }

    public virtual void GenerateSlicePlanes(IBulletHitData hitData, Collider containerCollider, Queue<Plane> queuePlanes)
    {
        queuePlanes.Clear();
        containerCollider.GetPlanesOfLocalBounds(_planes);
        foreach (var plane in _planes) queuePlanes.Enqueue(plane);
    }

    public virtual void SliceByNextPlane()
    {
        if (DropIfHitObjectGone()) return;
        if (_queuePlanes is null || _queuePlanes.Count == 0 || _sliceableObjects is null || _sliceableObjects.Count == 0)
        {
            OnSlicedAllPlanes();
            return;
        }
        SliceByPlane(_sliceableObjects, _queuePlanes.Dequeue(), OnSliced);
    }

    public virtual void SliceByPlane(Queue<SliceableObject> sliceableObjects, Plane plane, Action<Queue<SliceableObject>?> callback)
    {
        if (sliceableObjects.Count == 0)
        {
            callback(null);
            return;
        }
        var next = _nextPieces ??= new Queue<SliceableObject>();
        next.Clear();
        _planeCallback = callback;
        // Every piece leaves the queue and counts as running before the first cut starts: a cut may report at once,
        // and the last report goes on to the next plane through this same queue.
        var pieces = sliceableObjects.ToArray();
        sliceableObjects.Clear();
        _runningCuts = pieces.Length;
        foreach (var piece in pieces)
        {
            var cut = piece;
            cut.Slice(plane, result =>
            {
                ProcessSliceResults(cut, result, _nextPieces!);
                if (--_runningCuts == 0) _planeCallback!(_nextPieces);
            });
        }
    }

    // Reused from plane to plane: the pieces going on to the next plane, and who hears of them.
    [NonSerialized] private Queue<SliceableObject>? _nextPieces;
    [NonSerialized] private Action<Queue<SliceableObject>?>? _planeCallback;
    [NonSerialized] private int _runningCuts;

    public virtual void OnSliced(Queue<SliceableObject>? nextSliceableObjects)
    {
        if (nextSliceableObjects is null || nextSliceableObjects.Count == 0)
        {
            OnSlicedAllPlanes();
            return;
        }
        while (nextSliceableObjects.Count > 0) _sliceableObjects!.Enqueue(nextSliceableObjects.Dequeue());
        SliceByNextPlane();
    }

    /// <summary>The hit object went while the hole was being cut: the detached hole goes with it.</summary>
    private bool DropIfHitObjectGone()
    {
        if (_holeParent is not { IsAlive: false }) return false;
        SceneObject.Destroy(SceneObject);
        return true;
    }

    /// <summary>The piece inside the box (negative side) goes on; the outside is switched off. A missed plane keeps the piece whole.</summary>
    public virtual void ProcessSliceResults(SliceableObject sliceableObject, SliceResult sliceResult, Queue<SliceableObject> nextSliceableObjects)
    {
        if (!sliceResult.IsSliced)
        {
            nextSliceableObjects.Enqueue(sliceableObject);
            return;
        }
        if (sliceResult.Negative is { } negative)
        {
            if (negative.GetComponent<SliceableObject>() is { } next) nextSliceableObjects.Enqueue(next);
            else negative.SetActive(false);
        }
        sliceResult.Positive?.SetActive(false);
        CacheCreatedObjects(sliceResult);
    }

    public virtual void CacheCreatedObjects(SliceResult sliceResult)
    {
        var list = sliceResult.Renderers;
        for (var i = 0; i < list.Count; i++)
        {
            var renderers = list[i];
            if (renderers.Negative?.GetComponent<MeshFilter>()?.Mesh is { } negative) _createdMeshes.Add(negative);
            if (renderers.Positive?.GetComponent<MeshFilter>()?.Mesh is { } positive) _createdMeshes.Add(positive);
        }
    }

    /// <summary>
    /// Shows the pieces left and gives each a convex collider (a trigger, which bullet sweeps still meet). The colliders are added once the item is back under
    /// its parent: a collider joins the body above it when it is enabled and does not follow a later move under
    /// another body, so one made while the item was detached would stay a static block inside the hit object.
    /// </summary>
    public virtual void OnSlicedAllPlanes()
    {
        if (DropIfHitObjectGone()) return;
        _renderers.Clear();
        if (_sliceableObjects is not null)
            foreach (var piece in _sliceableObjects)
                piece.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers) renderer.Enabled = true;
        _onSlicedCallback?.Invoke();
        foreach (var renderer in _renderers)
        {
            if (renderer.Mesh is not { } mesh) continue;
            var collider = renderer.SceneObject.AddComponent<MeshCollider>();
            collider.SetVertices(mesh.Vertices);
            // Only bullets look for holes: a trigger adds no mass to the hit object and pushes nothing.
            collider.IsTrigger = true;
        }
        _renderers.Clear();
        onSlicedCallback?.Invoke();
    }
}
