using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.UI;

/// <summary>
/// Draws every canvas layer of one runtime after the 3D pass, through the native quad batch. Shapes go through one
/// distance-field program with their settings in a float texture (a row each, the row in the vertex colour); sprites and
/// glyphs go through it too as plain quads, so a run between scissor changes is one flush, a draw per texture change.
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

    // Shapes queued in the current run of the shape program: their settings rows, vertices and draws (texture changes).
    private const int MaxRows = 256;
    // Well inside rlgl's default batch (8192 quads) and its 256 draws, so rlgl never flushes a run by itself.
    private const int RunVertexLimit = 8192;
    private const int RunDrawLimit = 200;
    private readonly float[] _rows = new float[MaxRows * UiShapeShader.RowTexels * 4];
    private readonly RowTexture _rowTexture = new(UiShapeShader.RowTexels, MaxRows);
    private int _rowCount;
    private int _runVertices;
    private int _runDraws;
    private int _locShapes;
    // The last row is a plain quad's of this colour: the next glyph of that colour takes the same row.
    private bool _plainRow;
    private FrameReplay.Color32 _plainColor;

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
        if (_recording is not null && _shader is not null) _recording.SetUiShader(_shader, _locShapes, _rowTexture.TexelsPerRow, _rowTexture.Rows);
        _rowTexture.BeginFrame();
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
                FlushShapes();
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
        float inner = 0f, outer = 0f;
        var ring = !textured && RingBand(shape, out inner, out outer);
        var vertices = ring ? RingSegments * 4 : 4;

        // Untextured shapes never sample: they keep the texture the batch has, so glyphs around them share the draw.
        if (!textured && _drawTexture != 0) textureId = _drawTexture;
        BeginRun(shader, textureId, vertices);

        var mode = shape.Filled ? shape.FillMethod switch { FillMethod.Horizontal => 1f, FillMethod.Vertical => 2f, _ => 3f } : 0f;
        var row = _rowCount++;
        var at = row * UiShapeShader.RowTexels * 4;
        Texel(ref at, new Vector4(shape.Size.X, shape.Size.Y, shape.C.X, shape.C.Y));
        Texel(ref at, new Vector4(shape.Radius, shape.Outline, shape.Softness, shape.Hollow ? 1f : 0f));
        Texel(ref at, new Vector4(mode, shape.FillAmount, (float)shape.FillOrigin, shape.FillClockwise ? 1f : 0f));
        Texel(ref at, new Vector4(uv.X, uv.W, uv.Z - uv.X, uv.Y - uv.W));
        Texel(ref at, new Vector4(shape.Kind == UiShapeKind.Triangle ? 1f : 0f, textured ? 1f : 0f, 0f, 0f));
        Texel(ref at, new Vector4(shape.A.X, shape.A.Y, shape.B.X, shape.B.Y));
        Texel(ref at, shape.BottomLeft.ToVector4());
        Texel(ref at, shape.BottomRight.ToVector4());
        Texel(ref at, shape.TopLeft.ToVector4());
        Texel(ref at, shape.TopRight.ToVector4());
        Texel(ref at, shape.OutlineColor.ToVector4());
        _plainRow = false;

        ref readonly var q = ref shape.Quad;
        // The vertex colour carries the row.
        var color = new FrameReplay.Color32((byte)(row & 255), (byte)(row >> 8), 0, 255);
        _recording?.AddUi(new FrameReplay.UiDraw { Op = FrameReplay.UiOp.Shape, Texture = textureId, Color = color });
        _stats.Shapes++;
        BeginQuads(textureId);
        QuadBatch.Color(color.R, color.G, color.B, color.A);
        if (ring)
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
        // The scissor change flushes the batch: the shapes queued so far need their settings bound first.
        if (_shaderOn) FlushShapes();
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
        _rowTexture.Unload();
        _shader = null;
    }

    private void DrawTexturedQuad(uint textureId, in UiQuad q, Vector4 uv, Color color)
    {
        if (_shader is { } shader)
        {
            DrawPlainQuad(shader, textureId, q, uv, color);
            return;
        }
        if (_shaderOn)
        {
            FlushShapes();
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

    /// <summary>
    /// Starts or continues the shape program's run for a quad of a texture and its vertex count, flushing first where
    /// the run would outgrow one rlgl batch: were rlgl to flush it by itself, the settings texture would not be bound.
    /// </summary>
    private void BeginRun(BatchShader shader, uint textureId, int vertices)
    {
        if (!_shaderOn)
        {
            shader.Begin();
            _shaderOn = true;
            _drawTexture = 0;
        }
        else if (_rowCount == _rowTexture.Rows || _runVertices + vertices > RunVertexLimit || (textureId != _drawTexture && _runDraws >= RunDrawLimit))
        {
            FlushShapes();
        }
        _runVertices += vertices;
        if (textureId != _drawTexture) _runDraws++;
    }

    /// <summary>
    /// A sprite or glyph quad through the shape program, so it shares the run of the shapes around it: its row says
    /// "plain" and holds the colour (the default program's texture times colour); glyphs of one colour share a row.
    /// </summary>
    private void DrawPlainQuad(BatchShader shader, uint textureId, in UiQuad q, Vector4 uv, Color color)
    {
        var c = new FrameReplay.Color32(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        var rowsBefore = _rowCount;
        BeginRun(shader, textureId, 4);
        var reuse = _plainRow && _rowCount == rowsBefore && _rowCount > 0 && _plainColor.Equals(c);
        if (!reuse)
        {
            var at = _rowCount++ * UiShapeShader.RowTexels * 4 + UiShapeShader.PlainTexel * 4;
            Texel(ref at, new Vector4(0f, 0f, 1f, 0f));
            at = (_rowCount - 1) * UiShapeShader.RowTexels * 4 + UiShapeShader.ColorTexel * 4;
            Texel(ref at, new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f));
            _plainRow = true;
            _plainColor = c;
        }
        var row = _rowCount - 1;
        _stats.Quads++;
        _stats.QuadPixels += OnScreenArea(q);
        var index = new FrameReplay.Color32((byte)(row & 255), (byte)(row >> 8), 0, 255);
        _recording?.AddUi(new FrameReplay.UiDraw { Op = FrameReplay.UiOp.Shape, Texture = textureId, Color = index });
        BeginQuads(textureId);
        QuadBatch.Color(index.R, index.G, index.B, index.A);
        Vertex(q.TopLeft, uv.X, uv.Y);
        Vertex(q.BottomLeft, uv.X, uv.W);
        Vertex(q.BottomRight, uv.Z, uv.W);
        Vertex(q.TopRight, uv.Z, uv.Y);
        QuadBatch.End();
    }

    /// <summary>Uploads the queued shapes' settings, binds them and draws the batch.</summary>
    private void FlushShapes()
    {
        if (_rowCount > 0 && _shader is { } shader)
        {
            var texture = _rowTexture.Upload(_rows, _rowCount);
            shader.SetSampler(_locShapes, texture);
            _recording?.AddUiRows(_rows.AsSpan(0, _rowCount * UiShapeShader.RowTexels * 4));
        }
        QuadBatch.Flush();
        _rowCount = 0;
        _plainRow = false;
        _runVertices = 0;
        _runDraws = 0;
        _drawTexture = 0;
    }

    private void Texel(ref int at, Vector4 value)
    {
        _rows[at] = value.X;
        _rows[at + 1] = value.Y;
        _rows[at + 2] = value.Z;
        _rows[at + 3] = value.W;
        at += 4;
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
        // A 200 pixel circle with outline 4 and no softness gives radii 94 and 102. With outline
        // 80 the inner radius is 18, not above a quarter of 100, so the whole quad is drawn
        // instead. The box counts as a circle if its sides agree within half a pixel and its
        // corner radius reaches half the side. The out values are meaningful only when the result
        // is true.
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
        // Unit vectors along the quad's sides, so a rotated or mirrored quad carries the ring with
        // it.
        var unitX = axisX / (half.X * 2f);
        var unitY = axisY / (half.Y * 2f);
        var centre = origin + (axisX + axisY) * 0.5f;
        // The middle of a polygon's side lies closer to the centre than its corners, by the cosine
        // of half a segment's angle. Dividing by it moves the sides out to the radius: 102 becomes
        // about 102.05.
        var far = outer / MathF.Cos(MathF.PI / RingSegments);
        for (var i = 0; i < RingSegments; i++)
        {
            // A segment's second direction uses the same formula as the next one's first, so
            // neighbours share their edge without a gap.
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

    /// <summary>
    /// Either difference goes negative when the quad lies wholly outside the window on that axis,
    /// and the result is then 0.
    /// </summary>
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

    /// <summary>
    /// Clamped because components may lie outside 0 to 1: 1.2 would be 306 and becomes 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private void Initialize()
    {
        _initialized = true;
        _shader = BatchShader.Load(UiShapeShader.Fragment, UiShapeShader.Vertex);
        if (_shader is null)
        {
            Debug.LogWarning("UiRenderSystem -> Initialize -> the shape shader did not compile; drawing flat quads");
            return;
        }
        _locShapes = _shader.Location("uShapes");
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
