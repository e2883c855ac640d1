using System.Numerics;

namespace Vellomar.Engine.UI;

/// <summary>One placed glyph or inline sprite: pixels from the layout's top-left, y down; Y is the top of its line box.</summary>
internal struct TextGlyph
{
    public int Codepoint;
    public int SourceIndex;
    public int SourceLength;
    public float X;
    public float Y;
    public float Width;
    public float Height;
    public Sprite? Sprite;

    public readonly bool IsSpace => Sprite is null && (Codepoint == ' ' || Codepoint == '\t' || Codepoint == 0x3000);
}
