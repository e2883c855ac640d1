namespace Vellomar.Engine.UI;

/// <summary>Horizontal metrics of one font face at one pixel size: all text layout needs, so layout runs without a GPU.</summary>
internal interface IFontMetrics
{
    /// <summary>The size the face was rasterised at; also the height of one line box.</summary>
    int PixelSize { get; }

    /// <summary>Baseline-to-baseline distance in pixels at line spacing 1.</summary>
    float LineHeight { get; }

    /// <summary>Pen advance in pixels; a codepoint the face lacks advances like its replacement glyph.</summary>
    float GetAdvance(int codepoint);
}
