using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>Where painted UI ends up: the raylib renderer in a window, a recorder in tests.</summary>
internal interface IUiBackend
{
    void DrawShape(in UiDrawShape shape);

    /// <summary>A textured quad; uv is (left, top, right, bottom) in 0..1 of the texture, top-down.</summary>
    void DrawSpriteQuad(SpriteTexture texture, in UiQuad quad, System.Numerics.Vector4 uv, Color color);

    /// <summary>One glyph from a font atlas.</summary>
    void DrawGlyph(FontAtlas atlas, in UiQuad quad, System.Numerics.Vector4 uv, Color color);

    /// <summary>Restricts drawing to a screen rectangle (pixels, origin bottom-left), or lifts the restriction.</summary>
    void SetClip(Rect? clip);
}
