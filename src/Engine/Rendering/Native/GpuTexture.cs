/*
 * Uploads RGBA pixels as GL textures, refreshes them in place, sets how they are sampled and frees
 * them. When mipmaps are wanted, the smaller levels are averaged on the CPU into one pooled
 * buffer, laid end to end from the largest, and sent from there. The level count reported at
 * creation has to come back in for later updates and sampling, since this class keeps no state of
 * its own. The GL calls act on the current context, so ids must belong to it.
 */
using System.Buffers;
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

    /// <summary>
    /// Passed straight to the driver's glTexSubImage2D, which takes GL's own format and type values
    /// instead of raylib's PixelFormat.
    /// </summary>
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    // Mipmaps are averaged here rather than by the driver: a software rasteriser makes the driver's first mipmap
    // generation compile a blit program, a tenth of a second on the frame a level's first texture shows up.
    public static uint Create(byte* rgba, int width, int height, bool mipmaps, out int mipCount)
    {
        mipCount = 1;
        // Null pixels allocate storage without filling it, and there is nothing to average, so the
        // texture gets one level even when mipmaps are asked for.
        if (!mipmaps || rgba == null) return Rlgl.LoadTexture(rgba, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var count = MipCount(width, height);
        // The pool may hand back a longer array holding old bytes; only the first ChainBytes are
        // written and read.
        var chain = ArrayPool<byte>.Shared.Rent(ChainBytes(width, height, count));
        try
        {
            BuildChain(rgba, width, height, count, chain);
            uint id;
            fixed (byte* data = chain) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, count);
            // A failed load returns id 0 and leaves mipCount at 1.
            if (id != 0) mipCount = count;
            return id;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    public static void Update(GraphicsDevice device, uint id, int width, int height, byte* rgba, int mipCount)
    {
        Rlgl.UpdateTexture(id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, rgba);
        if (mipCount <= 1) return;
        var texSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)device.TexSubImage2D;
        // Without the entry point the smaller levels can't be sent one by one, so the driver
        // rebuilds them from the base level just uploaded.
        if (texSubImage == null)
        {
            GenerateMipmaps(id, width, height, out _);
            return;
        }
        var chain = ArrayPool<byte>.Shared.Rent(ChainBytes(width, height, mipCount));
        try
        {
            BuildChain(rgba, width, height, mipCount, chain);
            // glTexSubImage2D writes to the bound texture, not to an id, so the bind must come
            // before the loop.
            Rlgl.EnableTexture(id);
            fixed (byte* data = chain)
            {
                // Level 0 has already been sent, so reading starts after it: for 4x2 at byte 32,
                // then at 40 for the 1x1 level.
                var offset = width * height * 4;
                int w = width, h = height;
                for (var level = 1; level < mipCount; level++)
                {
                    w = Math.Max(1, w / 2);
                    h = Math.Max(1, h / 2);
                    texSubImage(GlTexture2D, level, 0, 0, w, h, GlRgba, GlUnsignedByte, data + offset);
                    offset += w * h * 4;
                }
            }
            Rlgl.DisableTexture();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chain);
        }
    }

    /// <summary>Levels down to 1x1, as GL counts them.</summary>
    internal static int MipCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// Halving rounds down and stops at 1, and must match BuildChain and the loop in Update or
    /// offsets drift. 4x2 with 3 levels takes 32 + 8 + 4 = 44 bytes.
    /// </summary>
    private static int ChainBytes(int width, int height, int count)
    {
        var bytes = 0;
        for (var level = 0; level < count; level++)
        {
            bytes += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>Level 0 copied, then each level the rounded mean of the 2x2 texels above it (edges clamped for odd sizes).</summary>
    internal static void BuildChain(byte* rgba, int width, int height, int count, Span<byte> chain)
    {
        new ReadOnlySpan<byte>(rgba, width * height * 4).CopyTo(chain);
        var source = 0;
        int w = width, h = height;
        for (var level = 1; level < count; level++)
        {
            var dw = Math.Max(1, w / 2);
            var dh = Math.Max(1, h / 2);
            // Each level is read from the same buffer it is written to; the target starts where
            // the source ends, so they never overlap.
            var target = source + w * h * 4;
            for (var y = 0; y < dh; y++)
            {
                // The clamp acts only when h is 1, making both rows row 0. With h = 5, dh is 2 and
                // rows 0 to 3 are read.
                var y0 = Math.Min(2 * y, h - 1) * w;
                var y1 = Math.Min(2 * y + 1, h - 1) * w;
                for (var x = 0; x < dw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[source + (y0 + x0) * 4 + c] + chain[source + (y0 + x1) * 4 + c]
                            + chain[source + (y1 + x0) * 4 + c] + chain[source + (y1 + x1) * 4 + c];
                        // Adding 2 rounds to nearest: 0, 0, 1, 1 gives (2 + 2) >> 2 = 1. Four 255s
                        // give 255, so the cast cannot overflow.
                        chain[target + (y * dw + x) * 4 + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            source = target;
            w = dw;
            h = dh;
        }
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
        // Trilinear needs real mipmaps: GL treats a texture lacking the levels its filter asks for
        // as incomplete, so a single level falls back to Linear.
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
        // Id 0 means no texture here, so callers may pass ids that were never created.
        if (id != 0) Rlgl.UnloadTexture(id);
    }

    private static void GenerateMipmaps(uint id, int width, int height, out int mipCount)
    {
        var count = 1;
        Rlgl.GenTextureMipmaps(id, width, height, PixelFormat.UncompressedR8G8B8A8, &count);
        mipCount = count;
    }
}
