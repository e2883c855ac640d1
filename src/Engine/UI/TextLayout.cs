/*
 * Turns a string into glyph and line records that Text caches and passes to the painter. Build
 * walks the characters once, giving each glyph an X and closing lines through EndLine; it then
 * cuts lines that exceed the box height, adds an ellipsis if asked, and lets Align shift X and
 * fill in Y. Lines refer to glyphs by index range, so only the first GlyphCount and LineCount
 * entries are current, and later ones may be left from earlier builds. GetLineText slices the
 * source by stored positions, so it needs the same string that Build was given.
 */
namespace Vellomar.Engine.UI;

/// <summary>
/// Lays a string out in pixels from font metrics: explicit line breaks, greedy word wrapping (a word wider than the
/// line breaks between characters), inline sprite tags, overflow and alignment. Buffers are reused, so laying out
/// the same text again allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private const string SpriteTag = "<sprite";

    public TextGlyph[] Glyphs = new TextGlyph[64];
    public int GlyphCount;
    public TextLine[] Lines = new TextLine[4];
    public int LineCount;

    /// <summary>Distance between line tops in pixels (font line height × spacing).</summary>
    public float LineHeight;

    /// <summary>The widest line in pixels.</summary>
    public float Width;

    /// <summary>Height of all kept lines in pixels.</summary>
    public float Height;

    /// <summary>True when lines were dropped by <see cref="TextOverflow.Truncate"/> or <see cref="TextOverflow.Ellipsis"/>.</summary>
    public bool Truncated;

    /// <summary>
    /// Source index where the current line begins. EndLine reads it only for a line without glyphs,
    /// which has no glyph to take a position from: in "a\n\nb" the empty second line gets 2.
    /// </summary>
    private int _lineSource;

    /// <summary>Lays the text out into a box (infinite for unbounded); with wrap off, only explicit breaks start lines.</summary>
    public void Build(ReadOnlySpan<char> text, IFontMetrics metrics, float boxWidth, float boxHeight, bool wrap,
        TextOverflow overflow, TextAnchor alignment, float lineSpacing, SpriteAsset? sprites)
    {
        GlyphCount = 0;
        LineCount = 0;
        Truncated = false;
        Width = 0f;
        var lineBox = metrics.LineHeight;
        LineHeight = lineBox * (lineSpacing > 0f ? lineSpacing : 1f);
        // A zero, negative or infinite width turns wrapping off instead of breaking after every
        // character.
        var wrapWidth = wrap && float.IsFinite(boxWidth) && boxWidth > 0f ? boxWidth : float.PositiveInfinity;

        var lineStart = 0;
        // Glyph index of the latest space on the current line, or -1 when there is none to wrap
        // at.
        var lastSpace = -1;
        var pen = 0f;
        _lineSource = 0;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                EndLine(lineStart, GlyphCount);
                lineStart = GlyphCount;
                lastSpace = -1;
                pen = 0f;
                _lineSource = ++i;
                continue;
            }
            // Skipped without a glyph, so "\r\n" counts as one break.
            if (ch == '\r')
            {
                i++;
                continue;
            }

            var glyph = new TextGlyph { SourceIndex = i, Height = lineBox };
            if (ch == '<' && TryParseSprite(text, i, sprites, out var sprite, out var tagLength))
            {
                glyph.Codepoint = -1;
                glyph.Sprite = sprite;
                glyph.SourceLength = tagLength;
                // Scaled to the line box with its proportions kept: a 32×16 sprite in a 20 pixel
                // line box is 40 wide. A sprite of zero height takes a square.
                glyph.Width = sprite.Height > 0f ? lineBox * sprite.Width / sprite.Height : lineBox;
            }
            else
            {
                var codepoint = (int)ch;
                var length = 1;
                // A valid pair becomes one glyph covering two source characters; an unpaired
                // surrogate is measured by its own code unit.
                if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                    length = 2;
                }
                glyph.Codepoint = codepoint;
                glyph.SourceLength = length;
                glyph.Width = metrics.GetAdvance(codepoint);
            }
            i += glyph.SourceLength;

            var space = glyph.IsSpace;
            // Spaces never wrap, so they may hang past the edge. The GlyphCount test lets a glyph
            // wider than the box stand alone on a line, which also ends the loop. It loops because
            // a word moved down may still be too wide with this glyph, and is then split between
            // characters.
            while (!space && pen + glyph.Width > wrapWidth && GlyphCount > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Wrap after the last space: the word in progress moves down whole.
                    var next = lastSpace + 1;
                    EndLine(lineStart, next);
                    // With a width of 50 and advances of 10, the "e" of "ab cdef" does not fit:
                    // "c" sits at 30, so "cd" shifts to 0 and 10 and the pen drops from 50 to 20.
                    // If the space was the last glyph, nothing moves and the pen returns to 0.
                    var shift = next < GlyphCount ? Glyphs[next].X : pen;
                    for (var k = next; k < GlyphCount; k++) Glyphs[k].X -= shift;
                    pen -= shift;
                    lineStart = next;
                    _lineSource = next < GlyphCount ? Glyphs[next].SourceIndex : glyph.SourceIndex;
                    lastSpace = -1;
                }
                else
                {
                    // One word wider than the line: break between characters.
                    EndLine(lineStart, GlyphCount);
                    lineStart = GlyphCount;
                    pen = 0f;
                    _lineSource = glyph.SourceIndex;
                }
            }
            glyph.X = pen;
            pen += glyph.Width;
            Add(glyph);
            if (space) lastSpace = GlyphCount - 1;
        }
        // Empty text has no lines, while text ending in "\n" gets a final empty one.
        if (text.Length > 0) EndLine(lineStart, GlyphCount);

        // The 0.01 pixel tolerance keeps rounding errors from cutting a line that just fits.
        if (overflow != TextOverflow.Overflow && float.IsFinite(boxHeight) && LineCount * LineHeight > boxHeight + 0.01f)
        {
            // Whole lines only: with a line height of 20, a box of 50 keeps two and a box of 10
            // still keeps one.
            var visible = Math.Max(1, (int)MathF.Floor((boxHeight + 0.01f) / LineHeight));
            if (visible < LineCount)
            {
                Truncated = true;
                LineCount = visible;
                ref var last = ref Lines[visible - 1];
                // Drops the glyphs of the cut lines, so that the ellipsis lands directly after the
                // last kept line's range.
                GlyphCount = last.FirstGlyph + last.GlyphCount;
                if (overflow == TextOverflow.Ellipsis) AddEllipsis(metrics, float.IsFinite(boxWidth) ? boxWidth : float.PositiveInfinity);
            }
        }

        Width = 0f;
        for (var l = 0; l < LineCount; l++) Width = MathF.Max(Width, Lines[l].Width);
        Height = LineCount * LineHeight;
        // An unbounded side uses the text's own size, so lines then align against the widest one
        // and get no vertical offset from the box.
        Align(alignment, float.IsFinite(boxWidth) ? boxWidth : Width, float.IsFinite(boxHeight) ? boxHeight : Height, lineBox);
    }

    /// <summary>The source characters of a line, trailing spaces left out.</summary>
    public string GetLineText(ReadOnlySpan<char> text, int line)
    {
        // The index is not compared with LineCount here; Text.GetLineText does that first. Sprite
        // tags come back as typed, and an added ellipsis is not included.
        var record = Lines[line];
        return text[record.SourceStart..Math.Max(record.SourceStart, record.SourceEnd)].ToString();
    }

    private void AddEllipsis(IFontMetrics metrics, float maxWidth)
    {
        ref var line = ref Lines[LineCount - 1];
        var ellipsis = metrics.GetAdvance('…');
        // Drops glyphs from the end until the ellipsis fits: with a width of 50 and everything 10
        // wide, the fifth glyph goes and the ellipsis sits at 40. If nothing fits, the ellipsis
        // stands alone at 0, even if it is wider than the box.
        var end = line.FirstGlyph + line.GlyphCount;
        while (end > line.FirstGlyph && (Glyphs[end - 1].IsSpace || Glyphs[end - 1].X + Glyphs[end - 1].Width + ellipsis > maxWidth)) end--;
        while (end > line.FirstGlyph && Glyphs[end - 1].IsSpace) end--;
        GlyphCount = end;
        var x = end > line.FirstGlyph ? Glyphs[end - 1].X + Glyphs[end - 1].Width : 0f;
        // Its source length stays 0, because it stands for no character of the text.
        Add(new TextGlyph { Codepoint = '…', SourceIndex = end > line.FirstGlyph ? Glyphs[end - 1].SourceIndex + Glyphs[end - 1].SourceLength : line.SourceStart, X = x, Width = ellipsis, Height = metrics.LineHeight });
        line.GlyphCount = GlyphCount - line.FirstGlyph;
        line.SourceEnd = end > line.FirstGlyph ? Glyphs[end - 1].SourceIndex + Glyphs[end - 1].SourceLength : line.SourceStart;
        line.Width = x + ellipsis;
    }

    private void Align(TextAnchor alignment, float boxWidth, float boxHeight, float lineBox)
    {
        // The anchor's value is read as a 3×3 grid, row by row: 5 gives column 2 and row 1, which
        // is right-aligned and vertically centred.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var ax = column * 0.5f;
        // The second term centres the line box in its spaced line: a height of 30 with a box of 20
        // moves it down 5. Text taller than the box gives a negative first term unless the row is
        // 0, so it spills over the top.
        var top = (boxHeight - Height) * row * 0.5f + (LineHeight - lineBox) * 0.5f;
        for (var l = 0; l < LineCount; l++)
        {
            ref var line = ref Lines[l];
            var dx = (boxWidth - line.Width) * ax;
            var y = top + l * LineHeight;
            var end = line.FirstGlyph + line.GlyphCount;
            for (var g = line.FirstGlyph; g < end; g++)
            {
                // Added to the X from wrapping, so this may run only once per build.
                Glyphs[g].X += dx;
                Glyphs[g].Y = y;
            }
        }
    }

    private void EndLine(int start, int end)
    {
        if (LineCount == Lines.Length) Array.Resize(ref Lines, Lines.Length * 2);
        // Trailing spaces stay in the glyph range but count for neither width nor source end, so
        // they do not disturb centring or right alignment. A line of spaces alone has width 0 and
        // an empty source range.
        var last = end - 1;
        while (last >= start && Glyphs[last].IsSpace) last--;
        Lines[LineCount++] = new TextLine
        {
            FirstGlyph = start,
            GlyphCount = end - start,
            SourceStart = start < end ? Glyphs[start].SourceIndex : _lineSource,
            SourceEnd = last >= start ? Glyphs[last].SourceIndex + Glyphs[last].SourceLength : (start < end ? Glyphs[start].SourceIndex : _lineSource),
            Width = last >= start ? Glyphs[last].X + Glyphs[last].Width : 0f,
        };
    }

    private void Add(in TextGlyph glyph)
    {
        if (GlyphCount == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
        Glyphs[GlyphCount++] = glyph;
    }

    /// <summary>Reads <c>&lt;sprite=name&gt;</c> or <c>&lt;sprite name="name"&gt;</c>; an unknown name is not a tag and shows as typed.</summary>
    private static bool TryParseSprite(ReadOnlySpan<char> text, int start, SpriteAsset? sprites, out Sprite sprite, out int length)
    {
        sprite = null!;
        length = 0;
        if (sprites is null) return false;
        var rest = text[start..];
        if (!rest.StartsWith(SpriteTag, StringComparison.OrdinalIgnoreCase)) return false;
        var close = rest.IndexOf('>');
        if (close < 0) return false;
        var inner = rest[SpriteTag.Length..close].Trim();
        // "name" is optional but "=" is not, so a longer word such as "<sprites=x>" fails the next
        // test.
        if (inner.StartsWith("name", StringComparison.OrdinalIgnoreCase)) inner = inner[4..].TrimStart();
        if (inner.Length == 0 || inner[0] != '=') return false;
        var name = inner[1..].Trim().Trim('"').Trim('\'');
        // The tag word ignores case, but this lookup is ordinal, so the sprite's name must match
        // exactly.
        if (!sprites.TryGet(name, out sprite)) return false;
        // Counted from the "<" through the ">", so Build can step over the whole tag.
        length = close + 1;
        return true;
    }
}
