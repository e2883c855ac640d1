using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

/// <summary>Keeps what the UI draw pass would have drawn, for tests without a window.</summary>
internal sealed class RecordingBackend : IUiBackend
{
    public List<UiDrawShape> Shapes { get; } = [];
    public List<Rect?> Clips { get; } = [];
    public Rect? Clip { get; private set; }
    public List<Rect?> ShapeClips { get; } = [];

    public void DrawShape(in UiDrawShape shape)
    {
        Shapes.Add(shape);
        ShapeClips.Add(Clip);
    }

    public void DrawSpriteQuad(SpriteTexture texture, in UiQuad quad, Vector4 uv, Color color) { }

    public void DrawGlyph(FontAtlas atlas, in UiQuad quad, Vector4 uv, Color color) { }

    public void SetClip(Rect? clip)
    {
        Clip = clip;
        Clips.Add(clip);
    }

    /// <summary>Runs the draw pass of the current runtime into a new recorder.</summary>
    public static RecordingBackend Draw()
    {
        var backend = new RecordingBackend();
        UiDrawPass.Draw(UiCanvasRegistry.For(global::Vellomar.Engine.Loop.EngineRuntime.Current), new UiPainter(backend));
        return backend;
    }
}
