using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Triangle geometry kept in CPU arrays: positions, normals, UVs, vertex colours and one index list per submesh.
/// Triangles wind clockwise seen from their front (the left-handed convention), so
/// <c>Cross(b - a, c - a)</c> points out of the front face. The GPU copy is made on the first draw and again
/// after any change; nothing here touches the GPU until then, so meshes are built and edited without a window.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[][] _subMeshes = [[]];

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    /// <summary>Bumped by every change; the GPU copy is refreshed when it lags behind.</summary>
    internal int Version { get; private set; } = 1;

    internal GpuMesh? Gpu;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// Positions in local space; setting them recomputes <see cref="Bounds"/>. The array is held, not copied:
    /// after editing it in place call <see cref="MarkDirty"/> (and <see cref="RecalculateBounds"/> if it grew).
    /// </summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            MarkDirty();
        }
    }

    /// <summary>One unit normal per vertex, or empty (normals are then computed at upload).</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; MarkDirty(); }
    }

    /// <summary>One texture coordinate per vertex (0,0 is the bottom-left of a texture), or empty.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = value ?? []; MarkDirty(); }
    }

    /// <summary>One colour per vertex multiplied into the material colour, or empty for white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; MarkDirty(); }
    }

    /// <summary>Index lists, one per submesh; each submesh is drawn with the renderer's material of the same index.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == _subMeshes.Length) return;
            var resized = new int[value][];
            for (var i = 0; i < value; i++) resized[i] = i < _subMeshes.Length ? _subMeshes[i] : [];
            _subMeshes = resized;
            MarkDirty();
        }
    }

    /// <summary>
    /// Every submesh's indices, three per triangle. Setting it makes a single submesh. With more than one
    /// submesh the getter returns a new concatenated array.
    /// </summary>
    public int[] Triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return _subMeshes[0];
            var total = 0;
            foreach (var list in _subMeshes) total += list.Length;
            var all = new int[total];
            var at = 0;
            foreach (var list in _subMeshes)
            {
                list.CopyTo(all, at);
                at += list.Length;
            }
            return all;
        }
        set
        {
            SubMeshCount = 1;
            SetTriangles(value, 0);
        }
    }

    /// <summary>Local-space box around the vertices; kept by <see cref="RecalculateBounds"/> or set by hand.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Uploads with a usage hint for meshes rewritten often (sliced or deformed).</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>Whether a GPU copy of the current contents exists in the current window.</summary>
    public bool IsUploaded => Gpu is not null && Gpu.IsCurrent(this) && Gpu.Drawable;

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Length} submeshes.");
        return _subMeshes[subMesh];
    }

    /// <summary>
    /// Sets one submesh's indices (held, not copied). Throws when the count is not a multiple of three or an index
    /// lies outside the vertices, so bad geometry fails here rather than drawing garbage.
    /// </summary>
    public void SetTriangles(int[] triangles, int subMesh, bool calculateBounds = true)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        if ((uint)subMesh >= (uint)_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Length} submeshes.");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        var count = _vertices.Length;
        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)count)
                throw new ArgumentException($"Mesh '{Name}': index {triangles[i]} at {i} is outside the {count} vertices.", nameof(triangles));
        }
        _subMeshes[subMesh] = triangles;
        if (calculateBounds) RecalculateBounds();
        MarkDirty();
    }

    /// <summary>Call after editing any of the arrays in place so the next draw uploads the change.</summary>
    public void MarkDirty() => Version++;

    /// <summary>Hints that the mesh will be rewritten often.</summary>
    public void MarkDynamic()
    {
        if (IsDynamic) return;
        IsDynamic = true;
        MarkDirty();
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        ComputeNormals(_vertices, _subMeshes, normals);
        _normals = normals;
        MarkDirty();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Empties every array and submesh; the GPU copy is refreshed on the next draw.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        _subMeshes = [[]];
        Bounds = default;
        MarkDirty();
    }

    /// <summary>A deep copy of the CPU data, with no GPU copy yet.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _uvs = (Vector2[])_uvs.Clone(),
            _colors = (Color[])_colors.Clone(),
            _subMeshes = new int[_subMeshes.Length][],
            Bounds = Bounds,
            IsDynamic = IsDynamic,
        };
        for (var i = 0; i < _subMeshes.Length; i++) copy._subMeshes[i] = (int[])_subMeshes[i].Clone();
        return copy;
    }

    /// <summary>Frees the GPU copy (if any); the CPU arrays stay and a later draw uploads again.</summary>
    public void Unload()
    {
        Gpu?.Unload();
        Gpu = null;
    }

    internal int[][] SubMeshesForUpload => _subMeshes;

    internal static void ComputeNormals(Vector3[] vertices, int[][] subMeshes, Vector3[] normals)
    {
        Array.Clear(normals);
        foreach (var triangles in subMeshes)
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
                if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {SubMeshCount} submeshes)";
}
