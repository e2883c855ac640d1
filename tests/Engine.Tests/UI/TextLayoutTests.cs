/*
 * Pins how TextLayout breaks, cuts, aligns and measures text, mostly by calling Build directly
 * with a fixed-width font so that positions can be worked out by hand. Lines joins the resulting
 * lines with bars for comparison. The later tests go through a Text component, where canvas
 * scaling comes between reference units and font pixels, and through HeadlessHost, whose lifetime
 * bounds the default font and sprites.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // Every glyph is 10 px wide and lines are 20 px tall.
    private static readonly IFontMetrics Font = new UiFixture.FixedMetrics(20);

    /// <summary>
    /// The text is passed again because the layout hands back a line as a piece of the source
    /// string. Zero lines and one empty line both join to an empty string.
    /// </summary>
    private static string Lines(TextLayout layout, string text)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++) lines[i] = layout.GetLineText(text, i);
        return string.Join("|", lines);
    }

    /// <summary>
    /// At 10 px a glyph, "hello world" is 110 px: it fits a width of exactly 110, while 100 breaks
    /// it at the space, which then belongs to neither line. A width of 45 holds four whole glyphs.
    /// The 120 px word in the 60 px row is cut into two sixes, and "b" starts a new line because
    /// "ngword b" would need 80.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, "hello|world|foo")]
    [InlineData("hello world", 110f, "hello world")]
    [InlineData("hello world", 100f, "hello|world")]
    [InlineData("abcdefghij", 45f, "abcd|efgh|ij")]
    [InlineData("one\ntwo\n\nend", 500f, "one|two||end")]
    [InlineData("ab    cd", 40f, "ab|cd")]
    [InlineData("a verylongword b", 60f, "a|verylo|ngword|b")]
    [InlineData("", 60f, "")]
    public void WrapsAtSpacesAndBreaksWordsWiderThanTheLine(string text, float width, string expected)
    {
        var layout = new TextLayout();

        layout.Build(text, Font, width, float.PositiveInfinity, wrap: true, TextOverflow.Overflow, TextAnchor.UpperLeft, 1f, null);

        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void WithoutWrappingOnlyExplicitBreaksStartLines()
    {
        var layout = new TextLayout();

        layout.Build("hello world\nfoo", Font, 30f, float.PositiveInfinity, wrap: false, TextOverflow.Overflow, TextAnchor.UpperLeft, 1f, null);

        Assert.Equal("hello world|foo", Lines(layout, "hello world\nfoo"));
        // The first line's eleven glyphs make 110 px, so the width reports the longest line even
        // though the box is only 30 px wide.
        Assert.Equal(110f, layout.Width);
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, "aaaa|bbbb|cccc", false)]
    [InlineData(TextOverflow.Truncate, "aaaa|bbbb", true)]
    [InlineData(TextOverflow.Ellipsis, "aaaa|bbb", true)]
    public void LinesBeyondTheHeightFollowTheOverflowMode(TextOverflow overflow, string expected, bool truncated)
    {
        const string text = "aaaa bbbb cccc";
        var layout = new TextLayout();

        // A height of 50 holds two 20 px lines, since a third would need 60. With the ellipsis,
        // "bbbb…" would take 50 px of the 45 available, so one b gives way and leaves "bbb…" at
        // 40.
        layout.Build(text, Font, 45f, 50f, wrap: true, overflow, TextAnchor.UpperLeft, 1f, null);

        Assert.Equal(expected, Lines(layout, text));
        Assert.Equal(truncated, layout.Truncated);
        // The ellipsis is not part of the source text, so GetLineText shows only "bbb" and the
        // mark has to be looked for among the glyphs.
        if (overflow == TextOverflow.Ellipsis) Assert.Equal('…', layout.Glyphs[layout.GlyphCount - 1].Codepoint);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 30f)]
    [InlineData(TextAnchor.LowerRight, 70f, 60f)]
    public void AlignmentPlacesTheLinesInTheBox(TextAnchor alignment, float x, float y)
    {
        var layout = new TextLayout();

        // "abc" is 30 by 20 px in a box of 100 by 80. Centred, it starts at (100 - 30) / 2 = 35
        // and (80 - 20) / 2 = 30; at the lower right it starts at 70 and 60, as Y grows downwards
        // from the top.
        layout.Build("abc", Font, 100f, 80f, wrap: true, TextOverflow.Overflow, alignment, 1f, null);

        Assert.Equal(x, layout.Glyphs[0].X);
        Assert.Equal(y, layout.Glyphs[0].Y);
    }

    [Fact]
    public void SpriteTagsBecomeOneGlyphAtTheLineHeightAndUnknownNamesStayText()
    {
        var sprites = new SpriteAsset();
        // Two by one pixels at four bytes each need 8 bytes. The 2:1 shape matters: at a line
        // height of 20 the sprite becomes 40 px wide.
        sprites.Register("coin", Sprite.Create(SpriteTexture.FromPixels(2, 1, new byte[8])));
        const string text = "a<sprite=coin>b <sprite name=\"coin\"> <sprite=gem>";
        var layout = new TextLayout();

        layout.Build(text, Font, float.PositiveInfinity, float.PositiveInfinity, wrap: true, TextOverflow.Overflow, TextAnchor.UpperLeft, 1f, sprites);

        Assert.NotNull(layout.Glyphs[1].Sprite);
        Assert.Equal(40f, layout.Glyphs[1].Width);
        // The "a" covers 0 to 10 and the coin 10 to 50, so "b" starts at 50.
        Assert.Equal(50f, layout.Glyphs[2].X);
        Assert.NotNull(layout.Glyphs[4].Sprite);
        Assert.Equal('<', layout.Glyphs[6].Codepoint);
        // Six glyphs come first: a, coin, b, space, coin, space. The unregistered gem tag then
        // adds its 12 characters one by one, which makes 18.
        Assert.Equal(6 + "<sprite=gem>".Length, layout.GlyphCount);
    }

    [Fact]
    public void ATextComponentLaysOutAtTheCanvasPixelSize()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = UiFixture.Canvas();
        canvas.SceneObject.AddComponent<CanvasScaler>();
        var rect = RectTransform.Create("Label", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 400f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Font = UiFixture.FixedFont();
        text.FontSize = 40f;
        text.Value = "one two three";

        // 40 reference px at scale 0.5 is a 20 px face: 10 px glyphs in a 100 px wide box.
        Assert.Equal(2, text.LineCount);
        Assert.Equal("one two", text.GetLineText(0));
        // "one two" is 70 px, and dividing by the scale of 0.5 gives 140: the component reports
        // its width in reference units, not pixels.
        Assert.Equal(140f, text.TextWidth);

        // 120 reference units are 60 px, too narrow for the 70 px of "one two". The lines are read
        // without an explicit rebuild, so the resize alone must make the old layout stale.
        rect.SizeDelta = new Vector2(120f, 400f);

        Assert.Equal("one|two|three", string.Join("|", text.GetLineText(0), text.GetLineText(1), text.GetLineText(2)));
    }

    [Fact]
    public void TheDefaultFontAndSprites_BelongToEachRuntime()
    {
        UiFont firstFont;
        // The first host must be disposed before the second starts, hence the block form. Only the
        // font reference outlives it, for the comparison below.
        using (var first = new HeadlessHost())
        {
            firstFont = UiFont.Default;
            SpriteAsset.Default.Register("coin", Sprite.Create(SpriteTexture.FromPixels(1, 1, new byte[4])));
        }
        using var second = new HeadlessHost();

        // A font keeps the sizes it rasterised and an asset its sprites: another runtime starts from its own.
        Assert.NotSame(firstFont, UiFont.Default);
        Assert.Equal(0, SpriteAsset.Default.Count);
    }
}
