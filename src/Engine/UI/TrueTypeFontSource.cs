using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.UI;

/// <summary>
/// Rasterises a TrueType family per pixel size and keeps the most recently used sizes. Codepoints beyond the
/// starting set (ASCII, Latin-1, Cyrillic, common symbols) are added when a text asks for them.
/// </summary>
internal sealed class TrueTypeFontSource(byte[] regular, byte[]? bold) : IFontSource
{
    // Room for every size a game scene warms at load (HUD, hit labels, finish and home screens) and the loading
    // screen before it, so none is rasterised again in play.
    private const int MaxAtlases = 32;
    private const int Padding = 2;

    private readonly List<FontAtlas> _atlases = [];
    private readonly SortedSet<int> _codepoints = InitialCodepoints();
    private int[] _codepointArray = [];
    private int _version = 1;
    private int _arrayVersion;
    private readonly Dictionary<int, ApproximateFontMetrics> _approximate = [];

    public bool HasBold => bold is not null;

    public IFontMetrics GetMetrics(int pixelSize, bool wantBold)
    {
        var useBold = wantBold && bold is not null;
        for (var i = 0; i < _atlases.Count; i++)
        {
            var atlas = _atlases[i];
            if (atlas.PixelSize != pixelSize || atlas.Bold != useBold) continue;
            if (atlas.CodepointVersion != _version)
            {
                Retire(i);
                break;
            }
            if (i > 0)
            {
                // Most recently used first, so eviction takes the stalest size.
                _atlases.RemoveAt(i);
                _atlases.Insert(0, atlas);
            }
            return atlas;
        }
        if (_arrayVersion != _version)
        {
            _codepointArray = [.. _codepoints];
            _arrayVersion = _version;
        }
        var rasterized = FontRasterizer.RasterizeTrueType(useBold ? bold! : regular, pixelSize, _codepointArray, Padding);
        if (rasterized is null)
        {
            if (!_approximate.TryGetValue(pixelSize, out var approximate)) _approximate[pixelSize] = approximate = new ApproximateFontMetrics(pixelSize);
            return approximate;
        }
        var created = FontAtlas.From(rasterized, useBold, _version);
        _atlases.Insert(0, created);
        while (_atlases.Count > MaxAtlases) Retire(_atlases.Count - 1);
        return created;
    }

    public void RequestCodepoints(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (codepoint < 32 || codepoint < 0x500 && _codepoints.Contains(codepoint)) continue;
            if (_codepoints.Add(codepoint)) _version++;
        }
    }

    private void Retire(int index)
    {
        _atlases[index].Slot.Retire();
        _atlases.RemoveAt(index);
    }

    private static SortedSet<int> InitialCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        for (var c = 0x400; c < 0x460; c++) set.Add(c);
        foreach (var c in "–—‘’“”•…€™←↑→↓★☆✓✔✕✖♥♪×÷·°")
            set.Add(c);
        return set;
    }
}
