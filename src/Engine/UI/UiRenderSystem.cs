using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.UI;

/// <summary>
/// Draws every canvas layer of one runtime after the 3D pass, through the native quad batch. Shapes go through one
/// distance-field shader (a flush per shape, as its uniforms change); sprites and glyphs are batched textured quads.
/// Textures are uploaded on first use and released with the runtime. UI coordinates are y-up, the window's y-down:
/// flipped here.
/// </summary>
internal sealed class UiRenderSystem : IRenderSystem, IUiBackend, IDisposable
{
    private readonly UiCanvasRegistry _registry;
    private readonly EngineRuntime _runtime;
    // Set while a benchmark records this frame's draw list.
    private FrameReplay? _recording;
    private readonly UiPainter _painter;
    private readonly List<GpuTextureSlot> _owned = [];
    // Fonts retire atlases from wherever they are used; the copies are freed on the next render.
    private readonly Lock _retiredLock = new();
    private readonly List<GpuTextureSlot> _retired = [];
    private BatchShader? _shader;
    private bool _initialized;
    private bool _shaderOn;
    private bool _clipOn;
    private int _screenHeight;
    // Texture of the draw the batch is filling; 0 right after a flush, when the next quad starts a new draw.
    private uint _drawTexture;
    private UiRenderStats _stats;

    private int _locSize;
    private int _locParams;
    private int _locFill;
    private int _locUvMap;
    private int _locShape;
    private int _locTri;
    private int _locTriC;
    private int _locColorBL;
    private int _locColorBR;
    private int _locColorTL;
    private int _locColorTR;
    private int _locOutlineColor;
    private int[] _shapeLocations = [];

    public UiRenderSystem(UiCanvasRegistry registry, EngineRuntime runtime)
    {
        _registry = registry;
        _runtime = runtime;
        _painter = new UiPainter(this);
    }

    public int Order => RenderOrder.Ui;

    public UiRenderStats Stats => _stats;

    /// <summary>Queues a slot this system uploaded whose texture went away; its GPU copy is freed on the next render.</summary>
    public void Retire(GpuTextureSlot slot)
    {
        if (slot.Id == 0 || slot.Owner != this) return;
        lock (_retiredLock) _retired.Add(slot);
    }

    public void Render()
    {
        _stats = default;
        _drawTexture = 0;
        if (_registry.Count == 0) return;
        if (!_initialized) Initialize();
        ReleaseRetired();
        _recording = ReferenceFrames.RecordingOf(_runtime);
        if (_recording is not null && _shader is not null) _recording.SetUiShader(_shader, _shapeLocations);
        _screenHeight = Screen.Height;
        QuadBatch.BeginOverlay();
        try
        {
            UiDrawPass.Draw(_registry, _painter);
        }
        finally
        {
            if (_shaderOn)
            {
                BatchShader.End();
                _shaderOn = false;
            }
            if (_clipOn)
            {
                QuadBatch.EndScissor();
                _clipOn = false;
            }
            QuadBatch.EndOverlay();
        }
    }

    public void DrawShape(in UiDrawShape shape)
    {
        if (_shader is not { } shader)
        {
            DrawFlatQuad(shape.Quad, shape.TopLeft);
            return;
        }
        if (!_shaderOn)
        {
            shader.Begin();
            _shaderOn = true;
        }
        else QuadBatch.Flush();
        _drawTexture = 0;

        var sprite = shape.Sprite;
        var textured = sprite is not null && sprite.Texture.Width > 0;
        var textureId = textured ? TextureFor(sprite!.Texture) : QuadBatch.WhiteTexture;
        Vector4 uv = default;
        if (textured)
        {
            var region = sprite!.Region;
            var texture = sprite.Texture;
            uv = new Vector4(region.XMin / texture.Width, region.YMin / texture.Height, region.XMax / texture.Width, region.YMax / texture.Height);
        }

        var size = shape.Size;
        shader.Set(_locSize, size);
        shader.Set(_locParams, new Vector4(shape.Radius, shape.Outline, shape.Softness, shape.Hollow ? 1f : 0f));
        var mode = shape.Filled ? shape.FillMethod switch { FillMethod.Horizontal => 1f, FillMethod.Vertical => 2f, _ => 3f } : 0f;
        shader.Set(_locFill, new Vector4(mode, shape.FillAmount, (float)shape.FillOrigin, shape.FillClockwise ? 1f : 0f));
        shader.Set(_locUvMap, new Vector4(uv.X, uv.W, uv.Z - uv.X, uv.Y - uv.W));
        shader.Set(_locShape, new Vector4(shape.Kind == UiShapeKind.Triangle ? 1f : 0f, textured ? 1f : 0f, 0f, 0f));
        shader.Set(_locTri, new Vector4(shape.A.X, shape.A.Y, shape.B.X, shape.B.Y));
        shader.Set(_locTriC, shape.C);
        shader.Set(_locColorBL, shape.BottomLeft.ToVector4());
        shader.Set(_locColorBR, shape.BottomRight.ToVector4());
        shader.Set(_locColorTL, shape.TopLeft.ToVector4());
        shader.Set(_locColorTR, shape.TopRight.ToVector4());
        shader.Set(_locOutlineColor, shape.OutlineColor.ToVector4());

        ref readonly var q = ref shape.Quad;
        _recording?.AddUi(new FrameReplay.UiDraw
        {
            Op = FrameReplay.UiOp.Shape, Texture = textureId, Color = new FrameReplay.Color32(255, 255, 255, 255),
            Uniforms = new FrameReplay.ShapeUniforms
            {
                Size = size, TriC = shape.C,
                Params = new Vector4(shape.Radius, shape.Outline, shape.Softness, shape.Hollow ? 1f : 0f),
                Fill = new Vector4(mode, shape.FillAmount, (float)shape.FillOrigin, shape.FillClockwise ? 1f : 0f),
                UvMap = new Vector4(uv.X, uv.W, uv.Z - uv.X, uv.Y - uv.W),
                Shape = new Vector4(shape.Kind == UiShapeKind.Triangle ? 1f : 0f, textured ? 1f : 0f, 0f, 0f),
                Tri = new Vector4(shape.A.X, shape.A.Y, shape.B.X, shape.B.Y),
                BottomLeft = shape.BottomLeft.ToVector4(), BottomRight = shape.BottomRight.ToVector4(),
                TopLeft = shape.TopLeft.ToVector4(), TopRight = shape.TopRight.ToVector4(), Outline = shape.OutlineColor.ToVector4(),
            },
        });
        _stats.Shapes++;
        BeginQuads(textureId);
        QuadBatch.Color(255, 255, 255, 255);
        if (!textured && RingBand(shape, out var inner, out var outer))
        {
            _stats.ShapePixels += MathF.Min(OnScreenArea(q), MathF.PI * (outer * outer - inner * inner));
            DrawRingBand(q, inner, outer);
        }
        else if (textured)
        {
            _stats.ShapePixels += OnScreenArea(q);
            Vertex(q.TopLeft, uv.X, uv.Y);
            Vertex(q.BottomLeft, uv.X, uv.W);
            Vertex(q.BottomRight, uv.Z, uv.W);
            Vertex(q.TopRight, uv.Z, uv.Y);
        }
        else
        {
            _stats.ShapePixels += OnScreenArea(q);
            // Untextured: texture coordinates carry the position in pixels from the shape's centre, the quad's margin included.
            var sides = new Vector2(Vector2.Distance(q.BottomLeft, q.BottomRight), Vector2.Distance(q.BottomLeft, q.TopLeft));
            var half = sides * 0.5f;
            Vertex(q.TopLeft, -half.X, half.Y);
            Vertex(q.BottomLeft, -half.X, -half.Y);
            Vertex(q.BottomRight, half.X, -half.Y);
            Vertex(q.TopRight, half.X, half.Y);
        }
        QuadBatch.End();
    }

    public void DrawSpriteQuad(SpriteTexture texture, in UiQuad quad, Vector4 uv, Color color) =>
        DrawTexturedQuad(TextureFor(texture), quad, uv, color);

    public void DrawGlyph(FontAtlas atlas, in UiQuad quad, Vector4 uv, Color color) =>
        DrawTexturedQuad(TextureFor(atlas), quad, uv, color);

    public void SetClip(Rect? clip)
    {
        if (clip is not { } rect)
        {
            if (_clipOn)
            {
                QuadBatch.EndScissor();
                _drawTexture = 0;
                _recording?.AddUi(new FrameReplay.UiDraw { Op = FrameReplay.UiOp.NoClip });
            }
            _clipOn = false;
            return;
        }
        var x = (int)MathF.Floor(rect.XMin);
        var top = (int)MathF.Floor(_screenHeight - rect.YMax);
        var width = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(_screenHeight - rect.YMin) - top);
        QuadBatch.BeginScissor(x, top, width, height);
        _drawTexture = 0;
        _recording?.AddUi(new FrameReplay.UiDraw { Op = FrameReplay.UiOp.Clip, ClipX = x, ClipTop = top, ClipWidth = width, ClipHeight = height });
        _clipOn = true;
    }

    public void Dispose()
    {
        if (!_initialized || !GraphicsWindow.IsOpen) return;
        foreach (var slot in _owned)
        {
            if (slot.Owner == this && slot.Id != 0) GpuTexture.Delete(slot.Id);
            slot.Id = 0;
            slot.Owner = null;
        }
        _owned.Clear();
        _shader?.Unload();
        _shader = null;
    }

    private void DrawTexturedQuad(uint textureId, in UiQuad q, Vector4 uv, Color color)
    {
        if (_shaderOn)
        {
            BatchShader.End();
            _shaderOn = false;
            _drawTexture = 0;
        }
        _stats.Quads++;
        _stats.QuadPixels += OnScreenArea(q);
        _recording?.AddUi(new FrameReplay.UiDraw
        {
            Op = FrameReplay.UiOp.Quad, Texture = textureId, Color = new FrameReplay.Color32(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)),
        });
        BeginQuads(textureId);
        SetColor(color);
        Vertex(q.TopLeft, uv.X, uv.Y);
        Vertex(q.BottomLeft, uv.X, uv.W);
        Vertex(q.BottomRight, uv.Z, uv.W);
        Vertex(q.TopRight, uv.Z, uv.Y);
        QuadBatch.End();
    }

    // rlgl starts a new draw where the batch was flushed or the texture changes.
    private void BeginQuads(uint texture)
    {
        if (texture != _drawTexture)
        {
            _stats.DrawCalls++;
            _drawTexture = texture;
        }
        QuadBatch.Begin(texture);
    }

    private void DrawFlatQuad(in UiQuad q, Color color) =>
        DrawTexturedQuad(QuadBatch.WhiteTexture, q, new Vector4(0f, 0f, 1f, 1f), color);

    // The quad's bounds cut to the window: what the rasteriser shades (rotated quads count their bounds).
    private const int RingSegments = 96;

    /// <summary>
    /// For a hollow circle whose band is thin next to its radius, the radii (pixels) between which the shader can
    /// colour anything: the hole inside is transparent, and filling it still costs a software rasteriser in full.
    /// </summary>
    private static bool RingBand(in UiDrawShape shape, out float inner, out float outer)
    {
        var radius = shape.Size.X * 0.5f;
        inner = radius - shape.Outline - 2f;
        outer = radius + shape.Softness * 0.5f + 2f;
        return shape.Hollow && shape.Kind == UiShapeKind.Box && MathF.Abs(shape.Size.X - shape.Size.Y) < 0.5f
            && shape.Radius >= radius - 0.5f && inner > radius * 0.25f;
    }

    /// <summary>
    /// The ring's band as quads inside the shape's quad, with the texture coordinates the whole quad would give each
    /// point, so the shader sees the same positions. The inner edge sits on the inner radius, the outer edge outside the
    /// outer radius, so the polygon covers the band.
    /// </summary>
    private void DrawRingBand(in UiQuad q, float inner, float outer)
    {
        var origin = q.BottomLeft;
        var axisX = q.BottomRight - q.BottomLeft;
        var axisY = q.TopLeft - q.BottomLeft;
        var half = new Vector2(axisX.Length(), axisY.Length()) * 0.5f;
        var unitX = axisX / (half.X * 2f);
        var unitY = axisY / (half.Y * 2f);
        var centre = origin + (axisX + axisY) * 0.5f;
        var far = outer / MathF.Cos(MathF.PI / RingSegments);
        for (var i = 0; i < RingSegments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / RingSegments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / RingSegments);
            var a = new Vector2(c0, s0);
            var b = new Vector2(c1, s1);
            RingVertex(centre, unitX, unitY, a * inner);
            RingVertex(centre, unitX, unitY, a * far);
            RingVertex(centre, unitX, unitY, b * far);
            RingVertex(centre, unitX, unitY, b * inner);
        }
    }

    // A point given in pixels along the quad's axes from its centre; the texture coordinates are those pixels.
    private void RingVertex(Vector2 centre, Vector2 unitX, Vector2 unitY, Vector2 local) =>
        Vertex(centre + unitX * local.X + unitY * local.Y, local.X, local.Y);

    private static float OnScreenArea(in UiQuad q)
    {
        var b = q.Bounds;
        var width = MathF.Min(b.XMax, Screen.Width) - MathF.Max(b.XMin, 0f);
        var height = MathF.Min(b.YMax, Screen.Height) - MathF.Max(b.YMin, 0f);
        return width > 0f && height > 0f ? width * height : 0f;
    }

    private void Vertex(Vector2 screen, float u, float v)
    {
        QuadBatch.Vertex(screen.X, _screenHeight - screen.Y, u, v);
        _recording?.AddUiVertex(screen.X, _screenHeight - screen.Y, u, v);
    }

    private static void SetColor(Color color) =>
        QuadBatch.Color(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private void Initialize()
    {
        _initialized = true;
        _shader = BatchShader.Load(UiShapeShader.Fragment);
        if (_shader is null)
        {
            Debug.LogWarning("UiRenderSystem -> Initialize -> the shape shader did not compile; drawing flat quads");
            return;
        }
        _locSize = _shader.Location("uSize");
        _locParams = _shader.Location("uParams");
        _locFill = _shader.Location("uFill");
        _locUvMap = _shader.Location("uUvMap");
        _locShape = _shader.Location("uShape");
        _locTri = _shader.Location("uTri");
        _locTriC = _shader.Location("uTriC");
        _locColorBL = _shader.Location("uColorBL");
        _locColorBR = _shader.Location("uColorBR");
        _locColorTL = _shader.Location("uColorTL");
        _locColorTR = _shader.Location("uColorTR");
        _locOutlineColor = _shader.Location("uOutlineColor");
        _shapeLocations = [_locSize, _locParams, _locFill, _locUvMap, _locShape, _locTri, _locTriC, _locColorBL, _locColorBR, _locColorTL, _locColorTR, _locOutlineColor];
    }

    private void ReleaseRetired()
    {
        lock (_retiredLock)
        {
            if (_retired.Count == 0) return;
            foreach (var slot in _retired)
            {
                if (slot.Owner == this && slot.Id != 0)
                {
                    GpuTexture.Delete(slot.Id);
                    _owned.Remove(slot);
                }
                slot.Id = 0;
                slot.Owner = null;
            }
            _retired.Clear();
        }
    }

    private uint TextureFor(FontAtlas atlas)
    {
        var slot = atlas.Slot;
        if (slot.Owner == this && slot.Id != 0) return slot.Id;
        if (slot.Owner == this && slot.Failed) return QuadBatch.WhiteTexture;
        return Upload(slot, atlas.Pixels, atlas.Width, atlas.Height, smooth: true);
    }

    private uint TextureFor(SpriteTexture texture)
    {
        var slot = texture.Slot;
        if (slot.Owner == this && slot.Id != 0) return slot.Id;
        if (slot.Owner == this && slot.Failed) return QuadBatch.WhiteTexture;
        if (texture.Pixels is { } pixels) return Upload(slot, pixels, texture.Width, texture.Height, texture.Smooth);

        var image = ImageFile.LoadRgba(texture.Path!, out var width, out var height);
        if (image is null)
        {
            slot.Owner = this;
            slot.Failed = true;
            Debug.LogError($"UiRenderSystem -> TextureFor -> could not load {texture.Path}");
            return QuadBatch.WhiteTexture;
        }
        texture.Width = width;
        texture.Height = height;
        return Upload(slot, image, width, height, texture.Smooth);
    }

    private unsafe uint Upload(GpuTextureSlot slot, byte[] rgba, int width, int height, bool smooth)
    {
        uint id;
        fixed (byte* data = rgba) id = GpuTexture.Create(data, width, height, mipmaps: false, out _);
        slot.Owner = this;
        if (id == 0)
        {
            slot.Failed = true;
            return QuadBatch.WhiteTexture;
        }
        GpuTexture.SetSampling(id, 1, smooth ? FilterMode.Bilinear : FilterMode.Point, TextureWrapMode.Clamp);
        slot.Id = id;
        slot.Failed = false;
        _owned.Add(slot);
        return id;
    }
}
