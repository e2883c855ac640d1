/*
 * Checks that a Text gives the same result whether its value arrives as a string or as a span of
 * characters, and that writing spans into reserved space allocates nothing. CountingSource stands
 * in for a real font: it supplies fixed metrics and remembers what it was asked to prepare.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class TextCharsTests
{
    /// <summary>
    /// Copies each request into a string, since a span cannot be stored. That copy allocates, so a
    /// request made inside the measured loop would show up there.
    /// </summary>
    private sealed class CountingSource : IFontSource
    {
        public readonly List<string> Codepoints = [];

        public bool HasBold => false;

        public IFontMetrics GetMetrics(int pixelSize, bool bold) => new UiFixture.FixedMetrics(pixelSize);

        public void RequestCodepoints(ReadOnlySpan<char> text) => Codepoints.Add(text.ToString());
    }

    /// <summary>Characters and strings set in turn: the text shows, lays out and asks its font for the last one set, whichever way.</summary>
    [Theory]
    [InlineData(new[] { "chars:120" }, "120")]
    [InlineData(new[] { "string:7", "chars:1250" }, "1250")]
    [InlineData(new[] { "chars:1250", "string:8" }, "8")]
    [InlineData(new[] { "chars:99999", "chars:+5" }, "+5")]
    [InlineData(new[] { "chars:42", "chars:" }, "")]
    public void The_last_value_set_shows_whether_it_came_as_characters_or_a_string(string[] steps, string expected)
    {
        using var host = new HeadlessHost(400, 400);
        var source = new CountingSource();
        var canvas = UiFixture.Canvas();
        var text = RectTransform.Create("Count", canvas.RectTransform).SceneObject.AddComponent<Text>();
        text.Font = new UiFont(source, "counting");
        text.WordWrap = false;
        foreach (var step in steps)
        {
            // Takes what follows the first colon, so "chars:" gives an empty value and "chars:+5"
            // gives "+5".
            var value = step[(step.IndexOf(':') + 1)..];
            if (step.StartsWith("chars:")) text.SetValue(value.AsSpan());
            else text.Value = value;
            host.Step();
        }

        Assert.Equal(expected, text.Value);
        if (expected.Length > 0) Assert.Equal(expected, text.GetLineText(0));
        // In the row that ends empty, "42" was requested before, so the last request must itself
        // be empty for this to hold.
        Assert.Equal(expected, source.Codepoints.LastOrDefault() ?? "");
    }

    [Fact]
    public void Characters_written_into_a_reserved_text_allocate_nothing()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        var text = RectTransform.Create("Count", canvas.RectTransform).SceneObject.AddComponent<Text>();
        text.Font = new UiFont(new CountingSource(), "counting");
        text.ReserveChars(11);
        Span<char> digits = stackalloc char[11];
        // A first value and a full frame get one-time allocations out of the way before measuring
        // starts.
        text.SetValue("0".AsSpan());
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 1; value < 2000; value += 37)
        {
            value.TryFormat(digits, out var length);
            text.SetValue(digits[..length]);
        }
        // Taken before text.Value is read, so that a string built by that read is not counted. The
        // last value written is 1 + 54 × 37 = 1999.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("1999", text.Value);
    }
}
