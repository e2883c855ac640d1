using System.Numerics;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Triangles and quads are given clockwise as
/// seen from their front, the engine's winding. Reuse one builder (after <see cref="Clear"/>) to build many meshes.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>The submesh that new triangles go to.</summary>
    public int CurrentSubMesh => _subMeshes.Count - 1;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color.White);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        var index = AddVertex(position, normal, uv);
        _colors[index] = color;
        _hasColors = true;
        return index;
    }

    /// <summary>A triangle clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = _subMeshes[^1];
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

    /// <summary>
    /// A flat rectangle of (columns x rows) cells facing <c>Cross(up, right)</c>: centre, half-size vectors to its
    /// right and top edges as seen from the front, and UVs 0..1 from its bottom-left.
    /// </summary>
    public void AddGrid(Vector3 center, Vector3 halfRight, Vector3 halfUp, int columns = 1, int rows = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        var normal = MathUtil.SafeNormalize(Vector3.Cross(halfUp, halfRight));
        var first = VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var u = i / (float)columns;
                var v = j / (float)rows;
                AddVertex(center + halfRight * (u * 2f - 1f) + halfUp * (v * 2f - 1f), normal, new Vector2(u, v));
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var bottomLeft = first + j * (columns + 1) + i;
                var topLeft = bottomLeft + columns + 1;
                AddQuad(bottomLeft, topLeft, topLeft + 1, bottomLeft + 1);
            }
        }
    }

    /// <summary>Starts a new submesh (drawn with the renderer's next material); an empty current one is reused.</summary>
    public void BeginSubMesh()
    {
        if (_subMeshes[^1].Count > 0) _subMeshes.Add([]);
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _subMeshes.Clear();
        _subMeshes.Add([]);
        _hasColors = false;
    }

    /// <summary>A new mesh with copies of what was added, its bounds computed.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Colors = _hasColors ? [.. _colors] : [],
            SubMeshCount = _subMeshes.Count,
        };
        for (var s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles([.. _subMeshes[s]], s, calculateBounds: false);
        mesh.RecalculateBounds();
        return mesh;
    }
}
