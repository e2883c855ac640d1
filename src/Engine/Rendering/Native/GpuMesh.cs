/*
 * Keeps a mesh's GPU copy in step with its CPU data. Prepare compares the stored generation and
 * version, calls Refresh when either differs, and returns the copy only if it can be drawn.
 * Refresh has the shared Upload object lay out the arrays, then rewrites the existing buffers or
 * replaces them. A caller then uses Bind once and Draw per submesh, with the GL context current.
 */
using System.Numerics;
using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// A mesh's vertex array and buffers in the current GL context: one buffer per attribute at raylib's default
/// locations (0 position, 1 UV, 2 normal, 3 colour as normalised bytes, only when the mesh has colours) and a
/// 16-bit index buffer when indexed.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// Shared by all meshes, so its contents last only until the next Build: Refresh must finish
    /// uploading before another mesh is prepared.
    /// </summary>
    private static readonly MeshUploadData Upload = new();

    private uint _vao;
    private uint _positions, _uvs, _normals, _colors, _indices;
    /// <summary>
    /// 0 until the first Refresh and again after Unload; GraphicsDevice.Generation starts at 1 and
    /// counts up, so 0 forces an upload.
    /// </summary>
    private int _generation;
    private int _version;
    private int _vertexCount;
    private int _indexCount;
    private bool _dynamic;
    private bool _hasColors;
    private int[] _rangeStart = [];
    private int[] _rangeCount = [];

    /// <summary>Vertex colour for meshes without colours (a disabled attribute reads this value).</summary>
    public static void SetDefaultColor()
    {
        // Location 3 is where CreateBuffers puts colours; with no array enabled there, GL gives
        // each vertex this constant.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>False when the mesh's data was rejected or is empty; it is then not drawn.</summary>
    public bool Drawable { get; private set; }

    public bool Indexed { get; private set; }

    public bool IsCurrent(Mesh mesh) => _generation == GraphicsDevice.Generation && _version == mesh.Version;

    public int SubMeshCount => _rangeCount.Length;

    /// <summary>Triangles in one submesh.</summary>
    public int TriangleCount(int subMesh) => _rangeCount[subMesh] / 3;

    /// <summary>The mesh's GPU copy brought up to date, or null when it cannot be drawn.</summary>
    public static GpuMesh? Prepare(Mesh mesh)
    {
        var gpu = mesh.Gpu ??= new GpuMesh();
        // A rejected mesh still counts as current, so it yields null without being rebuilt or
        // logged again until its version or the generation changes.
        if (!gpu.IsCurrent(mesh)) gpu.Refresh(mesh);
        return gpu.Drawable ? gpu : null;
    }

    public void Bind() => Rlgl.EnableVertexArray(_vao);

    public void Draw(int subMesh)
    {
        var count = _rangeCount[subMesh];
        if (count == 0) return;
        // With a null pointer the range start is an offset into the bound index buffer, counted in
        // indices, so Bind must come first.
        if (Indexed) Rlgl.DrawVertexArrayElements(_rangeStart[subMesh], count, null);
        else Rlgl.DrawVertexArray(_rangeStart[subMesh], count);
    }

    public void Unload()
    {
        // Ids are deleted only in the context that made them; in a later one the same numbers
        // could belong to other objects.
        if (_generation == GraphicsDevice.Generation) DeleteBuffers();
        _vao = 0;
        _generation = 0;
        Drawable = false;
    }

    private void Refresh(Mesh mesh)
    {
        if (_generation != GraphicsDevice.Generation)
        {
            // Ids from an earlier context are meaningless now; forget without deleting.
            _vao = _positions = _uvs = _normals = _colors = _indices = 0;
            _generation = GraphicsDevice.Generation;
        }
        // Recorded before the build, so a failed attempt is not repeated on the next Prepare.
        _version = mesh.Version;
        Drawable = false;
        if (mesh.VertexCount == 0) return;
        var error = Upload.Build(mesh);
        if (error is not null)
        {
            Debug.LogError($"Mesh '{mesh.Name}' is not drawn: it {error}.");
            return;
        }
        // Updating in place needs buffers of the same sizes, kinds and usage. A mesh that stays at
        // 24 vertices and 36 indices is rewritten; one that grows to 25 vertices or gains colours
        // is recreated.
        var sameLayout = _vao != 0 && _vertexCount == Upload.VertexCount && _indexCount == Upload.IndexCount
            && Indexed == Upload.Indexed && _dynamic == mesh.IsDynamic && _hasColors == (Upload.Colors is not null);
        if (sameLayout) UpdateBuffers();
        else
        {
            DeleteBuffers();
            CreateBuffers(mesh.IsDynamic);
        }
        if (_rangeStart.Length != Upload.RangeStart.Length)
        {
            _rangeStart = new int[Upload.RangeStart.Length];
            _rangeCount = new int[Upload.RangeCount.Length];
        }
        // Copied rather than referenced, because Build may rewrite its range arrays in place for
        // the next mesh.
        Upload.RangeStart.CopyTo(_rangeStart, 0);
        Upload.RangeCount.CopyTo(_rangeCount, 0);
        Drawable = _vao != 0;
    }

    private void CreateBuffers(bool dynamic)
    {
        var n = Upload.VertexCount;
        _vertexCount = n;
        _indexCount = Upload.IndexCount;
        _dynamic = dynamic;
        Indexed = Upload.Indexed;
        _hasColors = Upload.Colors is not null;
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        // Sizes come from the vertex count, as scratch arrays may be longer: 1000 vertices send
        // 1000 * 12 = 12000 bytes of positions.
        fixed (Vector3* p = Upload.Positions) _positions = Attribute(0, 3, GlFloat, p, n * sizeof(Vector3), dynamic);
        fixed (Vector2* p = Upload.Uvs) _uvs = Attribute(1, 2, GlFloat, p, n * sizeof(Vector2), dynamic);
        fixed (Vector3* p = Upload.Normals) _normals = Attribute(2, 3, GlFloat, p, n * sizeof(Vector3), dynamic);
        if (_hasColors)
        {
            fixed (uint* p = Upload.Colors) _colors = Attribute(3, 4, GlUnsignedByte, p, n * sizeof(uint), dynamic);
        }
        if (Indexed)
        {
            // Loaded while the vertex array is bound, which records the index buffer in it.
            fixed (ushort* p = Upload.Indices) _indices = Rlgl.LoadVertexBufferElement(p, _indexCount * sizeof(ushort), dynamic);
        }
        Rlgl.DisableVertexArray();
    }

    private void UpdateBuffers()
    {
        var n = _vertexCount;
        // The element buffer binds to whichever vertex array is bound, so bind ours first.
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = Upload.Positions) Rlgl.UpdateVertexBuffer(_positions, p, n * sizeof(Vector3), 0);
        fixed (Vector2* p = Upload.Uvs) Rlgl.UpdateVertexBuffer(_uvs, p, n * sizeof(Vector2), 0);
        fixed (Vector3* p = Upload.Normals) Rlgl.UpdateVertexBuffer(_normals, p, n * sizeof(Vector3), 0);
        if (_hasColors)
        {
            fixed (uint* p = Upload.Colors) Rlgl.UpdateVertexBuffer(_colors, p, n * sizeof(uint), 0);
        }
        if (Indexed)
        {
            fixed (ushort* p = Upload.Indices) Rlgl.UpdateVertexBufferElements(_indices, p, _indexCount * sizeof(ushort), 0);
        }
        Rlgl.DisableVertexArray();
    }

    private static uint Attribute(uint location, int components, int type, void* data, int bytes, bool dynamic)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        // Describes the buffer that LoadVertexBuffer has just left bound, so the order matters.
        // Colour bytes are normalised, so 255 reaches the shader as 1.0; stride 0 means tightly
        // packed.
        Rlgl.SetVertexAttribute(location, components, type, type == GlUnsignedByte, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private void DeleteBuffers()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_positions != 0) Rlgl.UnloadVertexBuffer(_positions);
        if (_uvs != 0) Rlgl.UnloadVertexBuffer(_uvs);
        if (_normals != 0) Rlgl.UnloadVertexBuffer(_normals);
        if (_colors != 0) Rlgl.UnloadVertexBuffer(_colors);
        if (_indices != 0) Rlgl.UnloadVertexBuffer(_indices);
        _vao = _positions = _uvs = _normals = _colors = _indices = 0;
    }
}
