using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>
/// An object whose mesh can be cut by a world plane. A cut makes two copies of the object (without its children)
/// beside it, each with its part of the mesh, deactivates the original and reports them; a plane that misses
/// leaves the object as it is. Meshes a cut makes belong to whoever takes the result (see
/// <see cref="SliceResult.Renderers"/>). Colliders are not carried over: the copies lose the original's, and a
/// caller that wants colliders adds them to the pieces it keeps.
/// </summary>
public class SliceableObject : Behaviour
{
    [NonSerialized] private readonly List<Collider> _colliders = [];

    /// <summary>Submesh that takes the cut faces (see <see cref="MeshSlicer.CapSubMesh"/>).</summary>
    public int CapSubMesh { get; set; }

    /// <summary>Whether cuts are capped (see <see cref="MeshSlicer.Cap"/>); off for hollow things that must stay open.</summary>
    public bool Cap { get; set; } = true;

    /// <summary>Builds the request for a cut of this object by the world plane.</summary>
    public virtual SliceRequest PrepareData(Plane worldPlane)
    {
        _colliders.Clear();
        SceneObject.GetComponentsInChildren(_colliders);
        return new SliceRequest(SceneObject, worldPlane, [.. _colliders], GetComponent<Rigidbody>() is not null);
    }

    /// <summary>Called with every result before the caller's callback.</summary>
    public virtual void OnSliceFinished(SliceResult result) { }

    /// <summary>
    /// Cuts the object by the world plane on the runtime's worker and reports the result on the main thread in this
    /// frame's frame systems (see <see cref="SliceWorker"/>); an object with no mesh reports at once that nothing was cut. While the
    /// cut runs the object carries <see cref="SliceInProgress"/> and further cuts of it are ignored; destroyed
    /// meanwhile, it reports nothing.
    /// </summary>
    public void Slice(Plane worldPlane, Action<SliceResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (GetComponent<SliceInProgress>() is not null) return;
        var request = PrepareData(worldPlane);
        if (GetComponent<MeshRenderer>()?.Mesh is not { } mesh)
        {
            Finish(SliceResult.NothingCut, callback);
            return;
        }
        SceneObject.AddComponent<SliceInProgress>();
        _callback = callback;
        _deliver ??= Deliver;
        SliceWorker.For(SceneObject.Runtime).Start(this, mesh, ToLocal(request.WorldPlane, Transform.LocalToWorldMatrix), Cap, CapSubMesh, _deliver);
    }

    [NonSerialized] private Action<SliceResult>? _callback;
    [NonSerialized] private Action<SliceableObject, bool, Mesh?, Mesh?>? _deliver;

    private void Finish(SliceResult result, Action<SliceResult> callback)
    {
        OnSliceFinished(result);
        callback(result);
    }

    // On the main thread, in the frame systems of the frame the cut started in.
    private static void Deliver(SliceableObject owner, bool cut, Mesh? negative, Mesh? positive)
    {
        if (owner.GetComponent<SliceInProgress>() is { } marker) SceneObject.Destroy(marker);
        var callback = owner._callback!;
        owner._callback = null;
        owner.Finish(cut ? owner.Pieces(negative, positive) : SliceResult.NothingCut, callback);
    }

    private SliceResult Pieces(Mesh? negative, Mesh? positive)
    {
        var negativeObject = negative is null ? null : Piece(negative, "-");
        var positiveObject = positive is null ? null : Piece(positive, "+");
        SceneObject.SetActive(false);
        return new SliceResult(true, negativeObject, positiveObject,
            [new SlicedRenderers(negativeObject?.GetComponent<MeshRenderer>(), positiveObject?.GetComponent<MeshRenderer>())]);
    }

    private SceneObject Piece(Mesh mesh, string side)
    {
        var parent = Transform.Parent;
        var copy = new SceneObject($"{SceneObject.Name} ({side})", parent) { Layer = SceneObject.Layer };
        copy.Transform.SetLocalPositionAndRotation(Transform.LocalPosition, Transform.LocalRotation);
        copy.Transform.LocalScale = Transform.LocalScale;
        var source = GetComponent<MeshRenderer>()!;
        var renderer = copy.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = source.SharedMaterials;
        renderer.Mesh = mesh;
        renderer.Enabled = source.Enabled;
        // The piece can be cut again.
        var again = (SliceableObject)copy.AddComponent(GetType());
        again.CapSubMesh = CapSubMesh;
        again.Cap = Cap;
        CopyTo(again);
        return copy;
    }

    /// <summary>Hands a piece's own sliceable component whatever the subclass keeps.</summary>
    protected virtual void CopyTo(SliceableObject piece) { }

    /// <summary>The plane in the space of the given local-to-world matrix.</summary>
    public static Plane ToLocal(Plane worldPlane, Matrix4x4 localToWorld)
    {
        var n = worldPlane.Normal;
        var normal = new Vector3(
            localToWorld.M11 * n.X + localToWorld.M12 * n.Y + localToWorld.M13 * n.Z,
            localToWorld.M21 * n.X + localToWorld.M22 * n.Y + localToWorld.M23 * n.Z,
            localToWorld.M31 * n.X + localToWorld.M32 * n.Y + localToWorld.M33 * n.Z);
        var d = worldPlane.D + Vector3.Dot(n, localToWorld.Translation);
        var length = normal.Length();
        return length > 1e-12f ? new Plane(normal / length, d / length) : new Plane(normal, d);
    }
}
