using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Draws the <see cref="MeshFilter"/>'s mesh on the same object, submesh i with material i, in every camera
/// whose culling mask holds the object's layer and whose view its world bounds reach.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] _materials = [];

    [NonSerialized] private MeshFilter? _filter;
    [NonSerialized] private Material? _instance;
    [NonSerialized] internal int RegistryIndex = -1;

    // What this renderer drew from last frame, and for how many frames in a row it has not changed.
    [NonSerialized] internal ulong DrawDigest;
    [NonSerialized] internal int StillFrames;

    /// <summary>The first material, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = [value];
            else _materials[0] = value;
        }
    }

    /// <summary>
    /// One material per submesh; a submesh without a material is not drawn. Setting copies the array, so one
    /// array can seed many renderers; the getter returns this renderer's own array.
    /// </summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set => _materials = value is null ? [] : [.. value];
    }

    /// <summary>
    /// This renderer's own copy of the first material, made from the shared one on first read, so changing it
    /// changes only this object. Setting it sets the shared material.
    /// </summary>
    public Material? Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared is null || ReferenceEquals(shared, _instance)) return shared;
            _instance = new Material(shared) { Name = shared.Name + " (Instance)" };
            SharedMaterial = _instance;
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Shortcut to the mesh filter's mesh; setting it adds a filter when there is none.</summary>
    public Mesh? Mesh
    {
        get => Filter?.Mesh;
        set => (Filter ?? SceneObject.AddComponent<MeshFilter>()).Mesh = value;
    }

    /// <summary>Shadows are not drawn yet; kept so scenes can say what they want.</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The world-space box around the mesh as placed now; empty without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            return mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    protected override void OnEnable() => SceneRenderer.For(SceneObject.Runtime).AddRenderer(this);

    protected override void OnDisable() => SceneRenderer.For(SceneObject.Runtime).RemoveRenderer(this);
}
