using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// A mesh's arrays laid out the way the GPU takes them: positions, normals and UVs for every vertex, colours
/// as 8-bit RGBA only when the mesh has them (the shader then reads white), and 16-bit indices with one range
/// per submesh. A mesh with more vertices than 16-bit indices can address is expanded to three vertices per
/// triangle and drawn without indices, rather than wrapping its indices.
/// </summary>
internal sealed class MeshUploadData
{
    /// <summary>Vertices that 16-bit indices can address.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public int VertexCount;
    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];

    /// <summary>RGBA bytes per vertex, or null when the mesh has no colours.</summary>
    public uint[]? Colors;

    /// <summary>Null when the mesh is drawn without indices.</summary>
    public ushort[]? Indices;
    public int IndexCount;

    /// <summary>Per submesh: first index (or vertex when unindexed) and count.</summary>
    public int[] RangeStart = [];
    public int[] RangeCount = [];

    // Scratch reused between uploads; arrays may be longer than VertexCount, and only VertexCount entries are sent.
    private ushort[] _indexScratch = [];
    private Vector3[] _normalScratch = [];
    private Vector2[] _uvScratch = [];
    private uint[] _colorScratch = [];
    private Vector3[] _expandedPositions = [];
    private Vector3[] _expandedNormals = [];
    private Vector2[] _expandedUvs = [];
    private uint[] _expandedColors = [];

    public bool Indexed => Indices is not null;

    /// <summary>Fills this from the mesh; returns a reason instead when the mesh's arrays disagree.</summary>
    public string? Build(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var n = vertices.Length;
        if (mesh.Normals.Length != 0 && mesh.Normals.Length != n) return $"has {mesh.Normals.Length} normals for {n} vertices";
        if (mesh.Uvs.Length != 0 && mesh.Uvs.Length != n) return $"has {mesh.Uvs.Length} UVs for {n} vertices";
        if (mesh.Colors.Length != 0 && mesh.Colors.Length != n) return $"has {mesh.Colors.Length} colours for {n} vertices";

        var subMeshes = mesh.SubMeshesForUpload;
        var total = 0;
        foreach (var list in subMeshes)
        {
            foreach (var index in list)
            {
                if ((uint)index >= (uint)n) return $"has index {index} outside its {n} vertices";
            }
            total += list.Length;
        }
        if (RangeStart.Length != subMeshes.Length)
        {
            RangeStart = new int[subMeshes.Length];
            RangeCount = new int[subMeshes.Length];
        }

        Vector3[] normals;
        if (mesh.Normals.Length == n) normals = mesh.Normals;
        else
        {
            normals = Grow(ref _normalScratch, n);
            Mesh.ComputeNormals(vertices, subMeshes, normals);
        }
        var uvs = mesh.Uvs.Length == n ? mesh.Uvs : Filled(ref _uvScratch, n, Vector2.Zero);
        uint[]? colors = null;
        if (mesh.Colors.Length == n && n > 0)
        {
            colors = Grow(ref _colorScratch, n);
            for (var i = 0; i < n; i++) colors[i] = Pack(mesh.Colors[i]);
        }

        if (n <= MaxIndexedVertices)
        {
            var indices = Grow(ref _indexScratch, total);
            var at = 0;
            for (var s = 0; s < subMeshes.Length; s++)
            {
                RangeStart[s] = at;
                RangeCount[s] = subMeshes[s].Length;
                foreach (var index in subMeshes[s]) indices[at++] = (ushort)index;
            }
            VertexCount = n;
            Positions = vertices;
            Normals = normals;
            Uvs = uvs;
            Colors = colors;
            Indices = indices;
            IndexCount = total;
            return null;
        }

        var positionsOut = Grow(ref _expandedPositions, total);
        var normalsOut = Grow(ref _expandedNormals, total);
        var uvsOut = Grow(ref _expandedUvs, total);
        var colorsOut = colors is null ? null : Grow(ref _expandedColors, total);
        var k = 0;
        for (var s = 0; s < subMeshes.Length; s++)
        {
            RangeStart[s] = k;
            RangeCount[s] = subMeshes[s].Length;
            foreach (var index in subMeshes[s])
            {
                positionsOut[k] = vertices[index];
                normalsOut[k] = normals[index];
                uvsOut[k] = uvs[index];
                if (colorsOut is not null) colorsOut[k] = colors![index];
                k++;
            }
        }
        VertexCount = total;
        Positions = positionsOut;
        Normals = normalsOut;
        Uvs = uvsOut;
        Colors = colorsOut;
        Indices = null;
        IndexCount = 0;
        return null;
    }

    private static T[] Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new T[length];
        return buffer;
    }

    /// <summary>A colour as bytes R, G, B, A in memory order.</summary>
    internal static uint Pack(Color c)
    {
        static uint Byte(float v) => (uint)(MathUtil.Clamp01(v) * 255f + 0.5f);
        return Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;
    }

    private static T[] Filled<T>(ref T[] buffer, int length, T value)
    {
        var filled = Grow(ref buffer, length);
        Array.Fill(filled, value, 0, length);
        return filled;
    }
}
