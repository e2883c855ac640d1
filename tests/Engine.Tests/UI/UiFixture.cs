using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

/// <summary>Small builders for UI tests: canvases at scale 1 (units are pixels), boxes placed by their bottom-left corner.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image whose rectangle is (x, y, width, height) in its parent's space measured from the parent's bottom-left.</summary>
    public static Image Box(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect.SceneObject.AddComponent<Image>();
    }

    public static UiFont FixedFont() => new(new FixedFontSource(), "fixed");

    /// <summary>Every glyph advances half the pixel size; a line is the pixel size tall.</summary>
    internal sealed class FixedFontSource : IFontSource
    {
        public bool HasBold => false;

        public IFontMetrics GetMetrics(int pixelSize, bool bold) => new FixedMetrics(pixelSize);

        public void RequestCodepoints(ReadOnlySpan<char> text) { }
    }

    internal sealed record FixedMetrics(int PixelSize) : IFontMetrics
    {
        public float LineHeight => PixelSize;

        public float GetAdvance(int codepoint) => PixelSize * 0.5f;
    }
}
