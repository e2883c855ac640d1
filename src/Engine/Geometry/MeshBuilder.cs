using System.Numerics;
using System.Runtime.InteropServices;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/> of them. Shapes (boxes, lathes, extrusions,
/// sweeps, flat faces) are added by the methods in this class's other files; <see cref="Placement"/> moves whatever
/// is added next. Triangles end up clockwise seen from their front, the engine's winding: the raw
/// <see cref="AddTriangle(int, int, int)"/> takes them as given, the other overloads turn them to face a direction
/// or their vertex normals, so shapes never think about winding. Reuse one builder (after <see cref="Clear"/>) to
/// build many meshes without growing new lists.
/// </summary>
public partial class MeshBuilder
{
    // A triangle whose height is below this share of its longest edge is a sliver with no facing: it is dropped.
    private const float SliverRatio = 1e-5f;

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;
    private bool _tinted;
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public int TriangleCount
    {
        get
        {
            var count = 0;
            foreach (var list in _subMeshes) count += list.Count / 3;
            return count;
        }
    }

    /// <summary>Every position added so far, placed; valid until the next vertex is added.</summary>
    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);

    /// <summary>The box around every position added so far (empty when there are none).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return default;
            var min = _positions[0];
            var max = min;
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    public int SubMeshCount => _subMeshes.Count;

    /// <summary>The submesh that new triangles go to (drawn with the renderer's material of that index); setting it makes the submeshes up to it.</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count <= value) _subMeshes.Add([]);
            _subMesh = value;
        }
    }

    /// <summary>Texture coordinates per metre for the UVs that shapes project or measure along their surface (1: UVs in metres).</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>
    /// The axis a planar projection lays U along wherever that axis lies in the face's plane, as wood grain follows a
    /// board; null projects without a grain.
    /// </summary>
    public Axis? Grain { get; set; }

    /// <summary>
    /// Transform applied to every vertex added from now on (row vectors: scale, rotate, then translate); normals go
    /// through its inverse transpose. UVs come from the shape's own coordinates, so a placed shape carries its
    /// texture along.
    /// </summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            Matrix4x4.Invert(value, out var inverse);
            SetPlacement(value, Matrix4x4.Transpose(inverse));
        }
    }

    /// <summary>Places what follows by a rotation and then a translation; normals turn with the rotation.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        SetPlacement(turn * Matrix4x4.CreateTranslation(position), turn);
    }

    /// <summary>
    /// Places what follows with an explicit matrix for normals (the inverse transpose shades a stretched shape
    /// truly; the placement itself leans the normals with the stretch, a softer look).
    /// </summary>
    public void SetPlacement(in Matrix4x4 placement, in Matrix4x4 normalPlacement)
    {
        _placement = placement;
        _normalPlacement = normalPlacement;
    }

    public void ResetPlacement() => SetPlacement(Matrix4x4.Identity, Matrix4x4.Identity);

    /// <summary>Starts a new submesh after the last one (drawn with the renderer's next material); an empty last one is reused.</summary>
    public void BeginSubMesh()
    {
        if (_subMeshes[^1].Count > 0) _subMeshes.Add([]);
        _subMesh = _subMeshes.Count - 1;
    }

    /// <summary>An untinted vertex, placed; its normal is stored unit length. Returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, Color.White);

    /// <summary>A vertex with a colour that the material's colour is multiplied by, placed. Returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(Vector3.Transform(position, _placement));
        _normals.Add(MathUtil.SafeNormalize(Vector3.TransformNormal(normal, _normalPlacement)));
        _uvs.Add(uv);
        _colors.Add(color);
        _tinted |= color != Color.White;
        return _positions.Count - 1;
    }

    /// <summary>A triangle as given: clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshes[_subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A quad of four vertices in clockwise order seen from its front (for example bottom-left, top-left, top-right, bottom-right).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A triangle turned to face <paramref name="facing"/> (given before <see cref="Placement"/>); a sliver without area is dropped.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        if (!TryCross(a, b, c, out var cross)) return;
        if (Vector3.Dot(cross, Vector3.TransformNormal(facing, _normalPlacement)) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d), each turned to face <paramref name="facing"/>.</summary>
    public void AddQuad(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangle(a, b, c, facing);
        AddTriangle(a, c, d, facing);
    }

    /// <summary>A triangle turned to face the side its vertex normals point to; a sliver without area is dropped.</summary>
    public void AddTriangleAlongNormals(int a, int b, int c)
    {
        if (!TryCross(a, b, c, out var cross)) return;
        if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) >= 0f) AddTriangle(a, b, c);
        else AddTriangle(a, c, b);
    }

    /// <summary>Two triangles (a, b, c) and (a, c, d), each turned to face its vertex normals.</summary>
    public void AddQuadAlongNormals(int a, int b, int c, int d)
    {
        AddTriangleAlongNormals(a, b, c);
        AddTriangleAlongNormals(a, c, d);
    }

    /// <summary>Copies another builder's vertices and triangles in through this builder's placement, its submesh 0 into the current one.</summary>
    public void Append(MeshBuilder other)
    {
        var offset = VertexCount;
        for (var i = 0; i < other._positions.Count; i++) AddVertex(other._positions[i], other._normals[i], other._uvs[i], other._colors[i]);
        for (var s = 0; s < other._subMeshes.Count; s++)
        {
            while (_subMeshes.Count <= _subMesh + s) _subMeshes.Add([]);
            var target = _subMeshes[_subMesh + s];
            foreach (var index in other._subMeshes[s]) target.Add(index + offset);
        }
    }

    /// <summary>Forgets every vertex, triangle and submesh and resets the placement; the lists keep their capacity.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        foreach (var list in _subMeshes) list.Clear();
        _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        _subMesh = 0;
        _tinted = false;
        ResetPlacement();
    }

    // The placed triangle's (b - a) x (c - a), false for a sliver: its height is a tiny share of its longest edge.
    private bool TryCross(int a, int b, int c, out Vector3 cross)
    {
        var pa = _positions[a];
        var ab = _positions[b] - pa;
        var ac = _positions[c] - pa;
        cross = Vector3.Cross(ab, ac);
        var longest = MathF.Max(MathF.Max(ab.LengthSquared(), ac.LengthSquared()), (ac - ab).LengthSquared());
        // |cross| is twice the area, the longest edge times the height over it.
        return cross.LengthSquared() > SliverRatio * SliverRatio * longest * longest && cross.LengthSquared() > 0f;
    }

    /// <summary>
    /// Planar texture coordinates of a point on a face: the two coordinates of the plane the normal turns to most,
    /// U along <paramref name="grain"/> when it lies in that plane, times <see cref="UvScale"/>.
    /// </summary>
    private Vector2 ProjectUv(Vector3 p, Vector3 normal, Axis? grain)
    {
        var a = Vector3.Abs(normal);
        var drop = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        var (u, v) = OtherAxes(drop);
        if (grain is { } g && v == (int)g) (u, v) = (v, u);
        return new Vector2(Component(p, u), Component(p, v)) * UvScale;
    }

    private static (int, int) OtherAxes(int axis) => axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };

    private static Vector3 UnitAxis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }
}
