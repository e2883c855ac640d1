/*
 * Builds managed font atlases, RGBA pixels plus a metrics entry per glyph, from TrueType bytes or
 * from raylib's built-in font. Both loaders get an image and glyph data from raylib, turn the
 * image into white pixels through ToWhiteRgba, and copy the metrics out. What they allocate in
 * raylib's unmanaged memory is released in their finally blocks, so the returned atlas holds no
 * native pointers. A null result means raylib gave no usable data.
 */
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Vellomar.Engine.UI;

/// <summary>Rasterises TrueType data with raylib's CPU font functions (no GL), into a managed <see cref="FontAtlas"/>.</summary>
internal static unsafe class UiFontLoader
{
    /// <summary>
    /// Empty pixels around each glyph, which keep filtered sampling at a glyph's edge from picking
    /// up its neighbour.
    /// </summary>
    private const int Padding = 2;

    public static FontAtlas? LoadTrueType(byte[] fileData, int pixelSize, bool bold, int[] codepoints, int codepointVersion)
    {
        GlyphInfo* glyphs;
        // The arrays stay pinned only for this call, which is the one place raylib reads them.
        fixed (byte* data = fileData)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fileData.Length, pixelSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, Padding, 0);
        try
        {
            if (image.Data == null || recs == null) return null;
            var rgba = ToWhiteRgba(image);
            var list = new (int, GlyphMetrics)[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                var rec = recs[i];
                // Glyphs and rectangles are parallel arrays in the order of the codepoints, so one
                // index serves both.
                list[i] = (glyph.Value, new GlyphMetrics(glyph.AdvanceX, glyph.OffsetX, glyph.OffsetY, new Rect(rec.X, rec.Y, rec.Width, rec.Height)));
            }
            return new FontAtlas(pixelSize, bold, codepointVersion, image.Width, image.Height, rgba, list);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Copies raylib's built-in bitmap font (needs a window) as an atlas, its glyphs scaled to the pixel size by whole factors.</summary>
    public static FontAtlas? LoadBuiltIn(int pixelSize)
    {
        // The built-in font exists as a GPU texture that has to be read back, so without a window
        // there is nothing to copy.
        if (!Raylib.IsWindowReady()) return null;
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (image.Data == null) return null;
            // For a base size of 10, a request for 24 gives factor 2 and an atlas size of 20; a
            // request for 4 rounds to 0 and is lifted to 1.
            var scale = Math.Max(1, (int)MathF.Round(pixelSize / (float)font.BaseSize));
            // Resizes in place, so image.Width and image.Height below are already the scaled ones,
            // while the glyph rectangles still need the factor.
            Raylib.ImageResizeNN(&image, image.Width * scale, image.Height * scale);
            var rgba = ToWhiteRgba(image);
            var list = new (int, GlyphMetrics)[font.GlyphCount];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                // A zero advance means the glyph's own width is the step; one unscaled pixel of
                // spacing is added to either.
                var advance = glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
                list[i] = (glyph.Value, new GlyphMetrics((advance + 1f) * scale, glyph.OffsetX * scale, glyph.OffsetY * scale,
                    new Rect(rec.X * scale, rec.Y * scale, rec.Width * scale, rec.Height * scale)));
            }
            return new FontAtlas(font.BaseSize * scale, false, 0, image.Width, image.Height, rgba, list);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }

    private static byte[] ToWhiteRgba(RaylibImage image)
    {
        // Works on a copy so the format change leaves the caller's image alone, and the caller
        // still frees its own.
        var copy = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageFormat(&copy, PixelFormat.UncompressedR8G8B8A8);
            var count = copy.Width * copy.Height;
            var rgba = new byte[count * 4];
            var source = (byte*)copy.Data;
            // Coverage lives in alpha; white colour lets the vertex colour tint it.
            var grayscale = image.Format == PixelFormat.UncompressedGrayscale;
            for (var i = 0; i < count; i++)
            {
                rgba[i * 4] = 255;
                rgba[i * 4 + 1] = 255;
                rgba[i * 4 + 2] = 255;
                // Converting a grayscale image puts the coverage in the colour channels and makes
                // alpha opaque, so it is read from red there and from alpha for other formats.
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
