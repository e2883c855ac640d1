using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.UI;

/// <summary>
/// A font face rasterised at one pixel size: glyph metrics plus an RGBA atlas (white, coverage in alpha) that the
/// render system uploads on first use. Made on the CPU, so layout can use it without a window.
/// </summary>
internal sealed class FontAtlas : IFontMetrics
{
    private const int DirectCount = 0x500;

    private readonly GlyphMetrics[] _direct = new GlyphMetrics[DirectCount];
    private readonly bool[] _hasDirect = new bool[DirectCount];
    private readonly Dictionary<int, GlyphMetrics> _other = [];
    private readonly float _fallbackAdvance;

    public FontAtlas(int pixelSize, bool bold, int codepointVersion, int width, int height, byte[] rgba, ReadOnlySpan<(int Codepoint, GlyphMetrics Metrics)> glyphs)
    {
        PixelSize = pixelSize;
        Bold = bold;
        CodepointVersion = codepointVersion;
        Width = width;
        Height = height;
        Pixels = rgba;
        foreach (var (codepoint, metrics) in glyphs)
        {
            if ((uint)codepoint < DirectCount)
            {
                _direct[codepoint] = metrics;
                _hasDirect[codepoint] = true;
            }
            else _other[codepoint] = metrics;
        }
        _fallbackAdvance = TryGetGlyph('?', out var question) ? question.Advance : pixelSize * 0.5f;
    }

    /// <summary>An atlas from what the rasteriser made; the bold flag and codepoint set say what it was made for.</summary>
    public static FontAtlas From(FontRasterizer.Atlas atlas, bool bold, int codepointVersion)
    {
        var glyphs = new (int, GlyphMetrics)[atlas.Glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var glyph = atlas.Glyphs[i];
            glyphs[i] = (glyph.Codepoint, new GlyphMetrics(glyph.Advance, glyph.OffsetX, glyph.OffsetY, glyph.Source));
        }
        return new FontAtlas(atlas.PixelSize, bold, codepointVersion, atlas.Width, atlas.Height, atlas.Rgba, glyphs);
    }

    public int PixelSize { get; }

    public bool Bold { get; }

    public float LineHeight => PixelSize;

    /// <summary>The codepoint set this atlas was built for; a newer set means it is rebuilt.</summary>
    public int CodepointVersion { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public readonly GpuTextureSlot Slot = new();

    public bool TryGetGlyph(int codepoint, out GlyphMetrics metrics)
    {
        if ((uint)codepoint < DirectCount)
        {
            metrics = _direct[codepoint];
            return _hasDirect[codepoint];
        }
        return _other.TryGetValue(codepoint, out metrics);
    }

    public float GetAdvance(int codepoint)
    {
        if (codepoint == '\t') return GetAdvance(' ') * 4f;
        return TryGetGlyph(codepoint, out var metrics) ? metrics.Advance : _fallbackAdvance;
    }
}
