using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry;

public partial class MeshBuilder
{
    /// <summary>
    /// A new mesh with copies of what was added, moved so that <paramref name="origin"/> becomes its local zero, its
    /// bounds computed. Vertex colours are kept only when some vertex is tinted.
    /// </summary>
    public Mesh ToMesh(string name = "Mesh", Vector3 origin = default)
    {
        var vertices = new Vector3[_positions.Count];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = _positions[i] - origin;
        var mesh = new Mesh(name)
        {
            Vertices = vertices,
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Colors = _tinted ? [.. _colors] : [],
            SubMeshCount = _subMeshes.Count,
        };
        for (var s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles([.. _subMeshes[s]], s, calculateBounds: false);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// What was added, cut into one mesh per cell of a grid across X and Z (by where each triangle's centre lies), so a
    /// camera culls the cells it does not see instead of drawing one mesh that spans the view. Geometry is unchanged;
    /// an infinite cell size leaves that axis uncut. Cells come in order of X, then Z.
    /// </summary>
    public List<Mesh> ToTiles(string name, float cellX, float cellZ)
    {
        var cells = new SortedDictionary<(int X, int Z), List<int>[]>();
        for (var s = 0; s < _subMeshes.Count; s++)
        {
            var list = _subMeshes[s];
            for (var t = 0; t + 2 < list.Count; t += 3)
            {
                var centre = (_positions[list[t]] + _positions[list[t + 1]] + _positions[list[t + 2]]) / 3f;
                var key = ((int)MathF.Floor(centre.X / cellX), (int)MathF.Floor(centre.Z / cellZ));
                if (!cells.TryGetValue(key, out var lists))
                {
                    lists = new List<int>[_subMeshes.Count];
                    for (var k = 0; k < lists.Length; k++) lists[k] = [];
                    cells.Add(key, lists);
                }
                lists[s].Add(list[t]);
                lists[s].Add(list[t + 1]);
                lists[s].Add(list[t + 2]);
            }
        }
        var meshes = new List<Mesh>(cells.Count);
        var remap = new Dictionary<int, int>();
        var tile = new MeshBuilder();
        foreach (var ((x, z), lists) in cells)
        {
            remap.Clear();
            tile.Clear();
            for (var s = 0; s < lists.Length; s++)
            {
                tile.SubMesh = s;
                var target = tile._subMeshes[s];
                foreach (var source in lists[s])
                {
                    if (!remap.TryGetValue(source, out var index))
                    {
                        index = tile.CopyVertex(this, source);
                        remap.Add(source, index);
                    }
                    target.Add(index);
                }
            }
            // Every tile keeps the colour array when the whole does, so tiles of one part look alike.
            tile._tinted = _tinted;
            meshes.Add(tile.ToMesh($"{name} {x},{z}"));
        }
        return meshes;
    }

    /// <summary>Appends every triangle as three whole vertices to <paramref name="soup"/>, submeshes flattened (what <see cref="ConvexClipper"/> cuts).</summary>
    public void GetTriangleSoup(List<MeshVertex> soup)
    {
        soup.EnsureCapacity(soup.Count + TriangleCount * 3);
        foreach (var list in _subMeshes)
        {
            foreach (var i in list) soup.Add(new MeshVertex(_positions[i], _normals[i], _uvs[i], _colors[i]));
        }
    }

    /// <summary>Adds a triangle soup as it is, through the placement, into the current submesh: one vertex per corner, so facets stay sharp.</summary>
    public void AddTriangleSoup(ReadOnlySpan<MeshVertex> soup)
    {
        for (var t = 0; t + 2 < soup.Length; t += 3)
        {
            var a = AddVertex(soup[t].Position, soup[t].Normal, soup[t].Uv, soup[t].Color);
            var b = AddVertex(soup[t + 1].Position, soup[t + 1].Normal, soup[t + 1].Uv, soup[t + 1].Color);
            var c = AddVertex(soup[t + 2].Position, soup[t + 2].Normal, soup[t + 2].Uv, soup[t + 2].Color);
            AddTriangle(a, b, c);
        }
    }

    // Copies one vertex as it is stored (already placed), without placing it again.
    private int CopyVertex(MeshBuilder source, int index)
    {
        _positions.Add(source._positions[index]);
        _normals.Add(source._normals[index]);
        _uvs.Add(source._uvs[index]);
        _colors.Add(source._colors[index]);
        return _positions.Count - 1;
    }
}
