using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// A copy of the window's colour and depth in two textures: taken from the frame being drawn and put back into a later
/// one, depth included, so what is drawn after it is hidden by the copied surfaces as it would be by the real ones.
/// Tied to the window it was taken in.
/// </summary>
internal sealed unsafe class GpuFrameCopy
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlDepthFunc = 0x0B74;
    private const int GlAlways = 0x0207;

    private uint _color, _depth;
    private int _width, _height;
    private GraphicsDevice? _device;
    private int _generation;
    private delegate* unmanaged<int, int, int, int, int, int, int, int, void> _copyTexSubImage;
    private delegate* unmanaged<int, void> _depthFunc;
    private delegate* unmanaged<int, int*, void> _getIntegerv;
    private bool _looked;

    public uint ColorTexture => _color;

    public uint DepthTexture => _depth;

    /// <summary>Whether a picture of this size is held, taken in this device's window.</summary>
    public bool Holds(GraphicsDevice device, int width, int height) =>
        _color != 0 && _device == device && _generation == device.Generation && _width == width && _height == height;

    /// <summary>Copies the window's colour and depth so far; false when it cannot (the driver lacks what it needs).</summary>
    public bool Take(GraphicsDevice device, int width, int height)
    {
        if (!Holds(device, width, height) && !Create(device, width, height)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_color);
        _copyTexSubImage(GlTexture2D, 0, 0, 0, 0, 0, width, height);
        Rlgl.EnableTexture(_depth);
        _copyTexSubImage(GlTexture2D, 0, 0, 0, 0, 0, width, height);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>
    /// Overwrites the bound viewport's colour and depth with the copy through the restore program and a mesh covering
    /// clip space; blending and culling must be off.
    /// </summary>
    public void Put(ShaderProgram restore, GpuMesh cover)
    {
        int previous;
        _getIntegerv(GlDepthFunc, &previous);
        // Depth writes need the depth test on; the copy replaces whatever depth is there.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _depthFunc(GlAlways);
        restore.Use();
        ShaderProgram.SetSampler(restore.Texture0, 0);
        ShaderProgram.SetSampler(restore.Texture1, 1);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_color);
        cover.Bind();
        cover.Draw(0);
        _depthFunc(previous);
    }

    public void Unload()
    {
        if (_device is not null && _generation == _device.Generation)
        {
            GpuTexture.Delete(_color);
            GpuTexture.Delete(_depth);
        }
        _color = _depth = 0;
        _device = null;
    }

    private bool Create(GraphicsDevice device, int width, int height)
    {
        if (!_looked)
        {
            _looked = true;
            _copyTexSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)GlExports.Lookup("glCopyTexSubImage2D");
            _depthFunc = (delegate* unmanaged<int, void>)GlExports.Lookup("glDepthFunc");
            _getIntegerv = (delegate* unmanaged<int, int*, void>)GlExports.Lookup("glGetIntegerv");
        }
        if (_copyTexSubImage == null || _depthFunc == null || _getIntegerv == null) return false;
        Unload();
        _color = GpuTexture.Create(null, width, height, mipmaps: false, out _);
        _depth = Rlgl.LoadTextureDepth(width, height, false);
        if (_color == 0 || _depth == 0)
        {
            GpuTexture.Delete(_color);
            GpuTexture.Delete(_depth);
            _color = _depth = 0;
            return false;
        }
        GpuTexture.SetSampling(_color, 1, FilterMode.Point, TextureWrapMode.Clamp);
        GpuTexture.SetSampling(_depth, 1, FilterMode.Point, TextureWrapMode.Clamp);
        _width = width;
        _height = height;
        _device = device;
        _generation = device.Generation;
        return true;
    }
}
