/*
 * Serves font metrics per pixel size, retrying the built-in font copy on each call until it
 * succeeds and the resulting atlas is cached.
 */
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.UI;

/// <summary>raylib's built-in bitmap font, available once a window exists; approximate metrics before that.</summary>
internal sealed class BuiltInFontSource : IFontSource
{
    private readonly Dictionary<int, FontAtlas> _atlases = [];
    /// <summary>
    /// Kept apart from the atlases so an estimate never satisfies the first lookup and blocks the
    /// switch to real glyphs.
    /// </summary>
    private readonly Dictionary<int, ApproximateFontMetrics> _approximate = [];

    public bool HasBold => false;

    public IFontMetrics GetMetrics(int pixelSize, bool bold)
    {
        if (_atlases.TryGetValue(pixelSize, out var atlas)) return atlas;
        var copied = FontRasterizer.CopyBuiltIn(pixelSize);
        if (copied is null)
        {
            if (!_approximate.TryGetValue(pixelSize, out var approximate)) _approximate[pixelSize] = approximate = new ApproximateFontMetrics(pixelSize);
            return approximate;
        }
        var loaded = FontAtlas.From(copied, bold: false, codepointVersion: 0);
        _atlases[pixelSize] = loaded;
        return loaded;
    }

    /// <summary>
    /// Requests change nothing: an atlas stays as first copied for its size.
    /// </summary>
    public void RequestCodepoints(ReadOnlySpan<char> text) { }
}
