using Raylib_cs;
using Vellomar.Engine.Core;
using RaylibImage = Raylib_cs.Image;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// Rasterises TrueType data with raylib's CPU font functions (no GL) into one atlas picture, white with the coverage
/// in alpha so a vertex colour tints it; raylib's built-in bitmap font can be copied the same way once a window exists.
/// </summary>
internal static unsafe class FontRasterizer
{
    /// <summary>One glyph: pen advance and offsets in pixels, and where it sits in the atlas (pixels, top-left origin).</summary>
    public readonly record struct Glyph(int Codepoint, float Advance, float OffsetX, float OffsetY, Rect Source);

    /// <summary>An atlas: its size, its RGBA pixels (top row first) and its glyphs, rasterised at <see cref="PixelSize"/>.</summary>
    public sealed record Atlas(int PixelSize, int Width, int Height, byte[] Rgba, Glyph[] Glyphs);

    /// <summary>The codepoints of the font at a pixel size, with padding pixels around each glyph; null when raylib cannot read it.</summary>
    public static Atlas? RasterizeTrueType(byte[] fileData, int pixelSize, int[] codepoints, int padding)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fileData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, padding, 0);
        try
        {
            if (image.Data == null || recs == null) return null;
            var rgba = ToWhiteRgba(image);
            var list = new Glyph[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                var rec = recs[i];
                list[i] = new Glyph(glyph.Value, glyph.AdvanceX, glyph.OffsetX, glyph.OffsetY, new Rect(rec.X, rec.Y, rec.Width, rec.Height));
            }
            return new Atlas(pixelSize, image.Width, image.Height, rgba, list);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>raylib's built-in bitmap font, its glyphs scaled towards the pixel size by a whole factor; null without a window.</summary>
    public static Atlas? CopyBuiltIn(int pixelSize)
    {
        if (!Raylib.IsWindowReady()) return null;
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Data == null) return null;
            var scale = Math.Max(1, (int)MathF.Round(pixelSize / (float)font.BaseSize));
            Raylib.ImageResizeNN(&image, image.Width * scale, image.Height * scale);
            var rgba = ToWhiteRgba(image);
            var list = new Glyph[font.GlyphCount];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                // The built-in font leaves the advance 0 for "the glyph's width" and spaces glyphs one pixel apart.
                var advance = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
                list[i] = new Glyph(glyph.Value, (advance + 1f) * scale, glyph.OffsetX * scale, glyph.OffsetY * scale,
                    new Rect(rec.X * scale, rec.Y * scale, rec.Width * scale, rec.Height * scale));
            }
            return new Atlas(font.BaseSize * scale, image.Width, image.Height, rgba, list);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    private static byte[] ToWhiteRgba(RaylibImage image)
    {
        var copy = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageFormat(&copy, PixelFormat.UncompressedR8G8B8A8);
            var count = copy.Width * copy.Height;
            var rgba = new byte[count * 4];
            var source = (byte*)copy.Data;
            var grayscale = image.Format == PixelFormat.UncompressedGrayscale;
            for (var i = 0; i < count; i++)
            {
                rgba[i * 4] = 255;
                rgba[i * 4 + 1] = 255;
                rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = grayscale ? source[i * 4] : source[i * 4 + 3];
            }
            return rgba;
        }
        finally
        {
            Raylib.UnloadImage(copy);
        }
    }
}
