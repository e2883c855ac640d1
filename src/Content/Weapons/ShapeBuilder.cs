using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Collects the solid shapes of one weapon part (rounded boxes, turned profiles, extruded outlines, swept sections),
/// one submesh per material, placed by <see cref="Place"/>. Every triangle is turned to face along its vertex normals,
/// so shapes need not care about winding. Build time only: it allocates freely.
/// </summary>
internal sealed partial class ShapeBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<List<int>> _subMeshes = [];
    private readonly List<Material> _materials = [];
    private List<int>? _current;
    private Matrix4x4 _place = Matrix4x4.Identity;
    private Matrix4x4 _normalPlace = Matrix4x4.Identity;

    /// <summary>Texture repeats per metre for the projected UVs.</summary>
    public float TextureDensity { get; set; } = 6f;

    /// <summary>Where the next shapes go, in the part's space (row-vector convention: scale, rotate, then translate).</summary>
    public Matrix4x4 Place
    {
        get => _place;
        set
        {
            _place = value;
            Matrix4x4.Invert(value, out var inverse);
            _normalPlace = Matrix4x4.Transpose(inverse);
        }
    }

    public static Matrix4x4 At(Vector3 position) => Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 At(Vector3 position, Vector3 eulerDegrees) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);

    /// <summary>Makes the next shapes use this material (its own submesh, made on first use).</summary>
    public ShapeBuilder Use(Material material)
    {
        var index = _materials.IndexOf(material);
        if (index < 0)
        {
            _materials.Add(material);
            _subMeshes.Add([]);
            index = _materials.Count - 1;
        }
        _current = _subMeshes[index];
        return this;
    }

    /// <summary>A mesh of everything added, submesh i drawn with the i-th material used.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            SubMeshCount = _subMeshes.Count,
        };
        for (var s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles([.. _subMeshes[s]], s, calculateBounds: false);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Puts the mesh on the object with its materials in submesh order.</summary>
    public MeshRenderer AddTo(SceneObject sceneObject)
    {
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = ToMesh(sceneObject.Name);
        renderer.SharedMaterials = [.. _materials];
        return renderer;
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _place));
        _normals.Add(MathUtil.SafeNormalize(Vector3.TransformNormal(normal, _normalPlace)));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds the triangle facing the side its normals point to; slivers without area are dropped.</summary>
    private void Triangle(int a, int b, int c)
    {
        var list = _current ?? throw new InvalidOperationException("Call Use(material) before adding shapes.");
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-18f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Planar UVs from the axis the normal leans on most, so grain runs along +Z on sides and tops.</summary>
    private Vector2 ProjectedUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        var uv = a.X >= a.Y && a.X >= a.Z ? new Vector2(p.Z, p.Y) : a.Y >= a.Z ? new Vector2(p.Z, p.X) : new Vector2(p.X, p.Y);
        return uv * TextureDensity;
    }
}
