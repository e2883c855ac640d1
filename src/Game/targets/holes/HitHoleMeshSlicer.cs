using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Slicing;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The cuttable mesh of a hole body, with a guard against the same or too frequent cuts.</summary>
public class HitHoleMeshSlicer : SliceableObject
{
    protected int _sliceId;
    protected float _lastSliceTime = float.MinValue;
    protected float _delayBetweenSlices = 1f;

    [NonSerialized] private readonly List<Collider> _colliders = [];

    /// <summary>
    /// A guarded cut: ignored within the delay of the last one when <paramref name="sliceId"/> is 0, when the id
    /// repeats the last one, or while a cut of this object is still running.
    /// </summary>
    public virtual void Slice(Plane plane, int sliceId, Action<SliceResult> callBack)
    {
        var t = Time.Now;
        if (sliceId == 0 && t < _lastSliceTime + _delayBetweenSlices) return;
        if (sliceId != 0 && sliceId == _sliceId) return;
        if (GetComponent<SliceInProgress>() is not null) return;
        _lastSliceTime = t;
        _sliceId = sliceId;
        Slice(plane, callBack);
    }

    public override SliceRequest PrepareData(Plane plane)
    {
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders);
        // Hole bodies are never physical bodies of their own.
        return new SliceRequest(SceneObject, plane, [.. _colliders], IsPhysicalBody: false);
    }

    public override void OnSliceFinished(SliceResult result) { }
}
