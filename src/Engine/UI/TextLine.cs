namespace Vellomar.Engine.UI;

/// <summary>One laid-out line: its glyph range, its source characters (trailing spaces excluded) and its width in pixels.</summary>
internal struct TextLine
{
    public int FirstGlyph;
    public int GlyphCount;
    public int SourceStart;
    public int SourceEnd;
    public float Width;
}
