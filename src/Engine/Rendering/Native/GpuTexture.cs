using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>Raw GL texture calls through rlgl for 8-bit RGBA textures.</summary>
internal static unsafe class GpuTexture
{
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;
    private const int LinearMipmapLinear = 0x2703;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;

    public static uint Create(byte* rgba, int width, int height, bool mipmaps, out int mipCount)
    {
        var id = Rlgl.LoadTexture(rgba, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        mipCount = 1;
        if (id != 0 && mipmaps) GenerateMipmaps(id, width, height, out mipCount);
        return id;
    }

    public static void Update(uint id, int width, int height, byte* rgba, int mipCount)
    {
        Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);
        if (mipCount > 1) GenerateMipmaps(id, width, height, out _);
    }

    /// <summary>Replaces rows <paramref name="firstRow"/>.. of the base level only; the data points at the first of them.</summary>
    public static void UpdateRows(uint id, int width, int firstRow, int rowCount, byte* rgba) =>
        Rlgl.UpdateTexture(id, 0, firstRow, width, rowCount, PixelFormat.UncompressedR8G8B8A8, rgba);

    public static void SetSampling(uint id, int mipCount, FilterMode filter, TextureWrapMode wrap)
    {
        var wrapValue = wrap == TextureWrapMode.Clamp ? ClampToEdge : Repeat;
        Rlgl.TextureParameters(id, WrapS, wrapValue);
        Rlgl.TextureParameters(id, WrapT, wrapValue);
        var mag = filter == FilterMode.Point ? Nearest : Linear;
        var min = filter switch
        {
            FilterMode.Point => Nearest,
            FilterMode.Trilinear when mipCount > 1 => LinearMipmapLinear,
            _ => Linear,
        };
        Rlgl.TextureParameters(id, MagFilter, mag);
        Rlgl.TextureParameters(id, MinFilter, min);
    }

    public static void Delete(uint id)
    {
        if (id != 0) Rlgl.UnloadTexture(id);
    }

    private static void GenerateMipmaps(uint id, int width, int height, out int mipCount)
    {
        var count = 1;
        Rlgl.GenTextureMipmaps(id, width, height, PixelFormat.UncompressedR8G8B8A8, &count);
        mipCount = count;
    }
}
