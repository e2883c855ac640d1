/*
 * Checks that warming a scene's fonts asks the font source for the sizes and characters its texts
 * will need. Three texts share one recording source: an active one and a deactivated one under a
 * canvas, and one with no canvas. Text.WarmFonts is the call under test, and the lists kept by the
 * source are the evidence.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class TextFontWarmTests
{
    private sealed class AskedSizes : IFontSource
    {
        public readonly List<(int Size, bool Bold)> Asked = [];
        public readonly List<string> Codepoints = [];

        public bool HasBold => true;

        public IFontMetrics GetMetrics(int pixelSize, bool bold)
        {
            Asked.Add((pixelSize, bold));
            return new UiFixture.FixedMetrics(pixelSize);
        }

        public void RequestCodepoints(ReadOnlySpan<char> text) => Codepoints.Add(text.ToString());
    }

    [Fact]
    public void EveryTextOfTheSceneAsksForItsSizeInactiveOnesIncludedOutsideACanvasNone()
    {
        using var host = new HeadlessHost(400, 400);
        var source = new AskedSizes();
        var font = new UiFont(source, "asked");
        var canvas = UiFixture.Canvas();
        var shown = RectTransform.Create("Shown", canvas.RectTransform).SceneObject.AddComponent<Text>();
        var hidden = RectTransform.Create("Hidden", canvas.RectTransform).SceneObject.AddComponent<Text>();
        var loose = new SceneObject("Loose").AddComponent<Text>();
        foreach (var (text, size, bold, value) in new[] { (shown, 30f, false, "0"), (hidden, 46f, true, "+50"), (loose, 12f, false, "x") })
        {
            text.Font = font;
            text.FontSize = size;
            text.Bold = bold;
            text.Value = value;
        }
        hidden.SceneObject.SetActive(false);

        Text.WarmFonts(SceneManager.ActiveScene);

        // The canvas has scale 1, so font sizes 30 and 46 arrive as the same pixel sizes. The
        // exact lists also require that assigning the properties asks for nothing by itself.
        Assert.Equal([(30, false), (46, true)], source.Asked);
        Assert.Equal(["0", "+50"], source.Codepoints);
    }
}
