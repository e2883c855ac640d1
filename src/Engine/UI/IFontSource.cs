namespace Vellomar.Engine.UI;

/// <summary>Gives a <see cref="UiFont"/> its metrics (and atlases) per pixel size.</summary>
internal interface IFontSource
{
    bool HasBold { get; }

    IFontMetrics GetMetrics(int pixelSize, bool bold);

    /// <summary>Makes sure later metrics cover every codepoint of the text.</summary>
    void RequestCodepoints(ReadOnlySpan<char> text);
}
