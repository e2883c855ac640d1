using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// A mesh's vertex array and buffers in the GL context of one <see cref="GraphicsDevice"/>: one buffer per attribute at
/// raylib's default locations (0 position, 1 UV, 2 normal, 3 colour as normalised bytes, only when the mesh has
/// colours) and a 16-bit index buffer when indexed.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private uint _vao;
    private uint _positions, _uvs, _normals, _colors, _indices;
    private GraphicsDevice? _device;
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

    /// <summary>Whether the copy holds the mesh's current data in a context that still exists.</summary>
    public bool IsCurrent(Mesh mesh) => IsLive && _version == mesh.Version;

    private bool IsLive => _device is not null && _generation == _device.Generation;

    public int SubMeshCount => _rangeCount.Length;

    /// <summary>Triangles in one submesh.</summary>
    public int TriangleCount(int subMesh) => _rangeCount[subMesh] / 3;

    /// <summary>The mesh's GPU copy brought up to date, or null when it cannot be drawn.</summary>
    public static GpuMesh? Prepare(Mesh mesh, GraphicsDevice device)
    {
        var gpu = mesh.Gpu ??= new GpuMesh();
        if (gpu._device != device || !gpu.IsCurrent(mesh)) gpu.Refresh(mesh, device);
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
        if (IsLive) DeleteBuffers();
        _vao = 0;
        _device = null;
        Drawable = false;
    }

    private void Refresh(Mesh mesh, GraphicsDevice device)
    {
        if (_device != device || _generation != device.Generation)
        {
            // Ids from another context are meaningless here; forget without deleting.
            _vao = _positions = _uvs = _normals = _colors = _indices = 0;
            _device = device;
            _generation = device.Generation;
        }
        _version = mesh.Version;
        Drawable = false;
        if (mesh.VertexCount == 0) return;
        var upload = device.Upload;
        var error = upload.Build(mesh);
        if (error is not null)
        {
            Debug.LogError($"Mesh '{mesh.Name}' is not drawn: it {error}.");
            return;
        }
        var sameLayout = _vao != 0 && _vertexCount == upload.VertexCount && _indexCount == upload.IndexCount
            && Indexed == upload.Indexed && _dynamic == mesh.IsDynamic && _hasColors == (upload.Colors is not null);
        if (sameLayout) UpdateBuffers(upload);
        else
        {
            DeleteBuffers();
            CreateBuffers(upload, mesh.IsDynamic);
        }
        if (_rangeStart.Length != upload.RangeStart.Length)
        {
            _rangeStart = new int[upload.RangeStart.Length];
            _rangeCount = new int[upload.RangeCount.Length];
        }
        upload.RangeStart.CopyTo(_rangeStart, 0);
        upload.RangeCount.CopyTo(_rangeCount, 0);
        Drawable = _vao != 0;
    }

    private void CreateBuffers(MeshUploadData upload, bool dynamic)
    {
        var n = upload.VertexCount;
        _vertexCount = n;
        _indexCount = upload.IndexCount;
        _dynamic = dynamic;
        Indexed = upload.Indexed;
        _hasColors = upload.Colors is not null;
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = upload.Positions) _positions = Attribute(0, 3, GlFloat, p, n * sizeof(Vector3), dynamic);
        fixed (Vector2* p = upload.Uvs) _uvs = Attribute(1, 2, GlFloat, p, n * sizeof(Vector2), dynamic);
        fixed (Vector3* p = upload.Normals) _normals = Attribute(2, 3, GlFloat, p, n * sizeof(Vector3), dynamic);
        if (_hasColors)
        {
            fixed (uint* p = upload.Colors) _colors = Attribute(3, 4, GlUnsignedByte, p, n * sizeof(uint), dynamic);
        }
        if (Indexed)
        {
            fixed (ushort* p = upload.Indices) _indices = Rlgl.LoadVertexBufferElement(p, _indexCount * sizeof(ushort), dynamic);
        }
        Rlgl.DisableVertexArray();
    }

    private void UpdateBuffers(MeshUploadData upload)
    {
        var n = _vertexCount;
        // The element buffer binds to whichever vertex array is bound, so bind ours first.
        Rlgl.EnableVertexArray(_vao);
        fixed (Vector3* p = upload.Positions) Rlgl.UpdateVertexBuffer(_positions, p, n * sizeof(Vector3), 0);
        fixed (Vector2* p = upload.Uvs) Rlgl.UpdateVertexBuffer(_uvs, p, n * sizeof(Vector2), 0);
        fixed (Vector3* p = upload.Normals) Rlgl.UpdateVertexBuffer(_normals, p, n * sizeof(Vector3), 0);
        if (_hasColors)
        {
            fixed (uint* p = upload.Colors) Rlgl.UpdateVertexBuffer(_colors, p, n * sizeof(uint), 0);
        }
        if (Indexed)
        {
            fixed (ushort* p = upload.Indices) Rlgl.UpdateVertexBufferElements(_indices, p, _indexCount * sizeof(ushort), 0);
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
