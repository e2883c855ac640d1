namespace Vellomar.Engine.UI;

/// <summary>Metrics of an average proportional face, for when no face can be rasterised (no font file, no window).</summary>
internal sealed class ApproximateFontMetrics(int pixelSize) : IFontMetrics
{
    public int PixelSize => pixelSize;

    public float LineHeight => pixelSize;

    public float GetAdvance(int codepoint) => codepoint switch
    {
        ' ' => pixelSize * 0.3f,
        '\t' => pixelSize * 1.2f,
        _ => pixelSize * 0.55f,
    };
}
