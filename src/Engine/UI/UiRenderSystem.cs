/*
 * Carries out the UI painting with raylib and owns the GPU textures and shader it needs. Render
 * sets the GL state and runs UiDrawPass, whose painter calls back into SetClip, DrawShape,
 * DrawSpriteQuad and DrawGlyph on this same object. Two flags, _shaderOn and _clipOn, record which
 * raylib modes are open, so the methods can switch lazily and Render can close them at the end.
 * Textures are tracked by slots stamped with this instance's generation, which tells a live id
 * from one another instance uploaded. Slots given up elsewhere wait in a locked static list until
 * Render frees them.
 */
using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>
/// The raylib side of the UI: draws every canvas layer after the 3D pass. Shapes go through one distance-field
/// shader (a flush per shape, as its uniforms change); sprites and glyphs are batched textured quads. Textures are
/// uploaded on first use and released with the runtime. UI coordinates are y-up, raylib's y-down: flipped here.
/// </summary>
internal sealed unsafe class UiRenderSystem : IRenderSystem, IUiBackend, IDisposable
{
    private static int _generations;
    private static readonly Lock RetiredLock = new();
    private static readonly List<GpuTextureSlot> Retired = [];

    private readonly UiCanvasRegistry _registry;
    private readonly UiPainter _painter;
    /// <summary>
    /// Unique per instance and starting at 1. A slot's id is used only if its generation equals
    /// this one; otherwise the texture is uploaded again.
    /// </summary>
    private readonly int _generation = Interlocked.Increment(ref _generations);
    /// <summary>
    /// Slots this instance has uploaded, which Dispose unloads.
    /// </summary>
    private readonly List<GpuTextureSlot> _owned = [];
    private Shader _shader;
    private bool _initialized;
    private bool _shaderReady;
    private bool _shaderOn;
    private bool _clipOn;
    /// <summary>
    /// Read once per frame before drawing, as the flip to y-down in Vertex and SetClip depends on
    /// it.
    /// </summary>
    private int _screenHeight;
    private UiRenderStats _stats;

    /// <summary>
    /// Uniform locations looked up once in Initialize; a negative one makes SetVec2 and SetVec4
    /// skip the uniform.
    /// </summary>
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

    public UiRenderSystem(UiCanvasRegistry registry)
    {
        _registry = registry;
        _painter = new UiPainter(this);
    }

    public int Order => RenderOrder.Ui;

    public UiRenderStats Stats => _stats;

    /// <summary>Queues a texture slot whose owner went away; its GPU copy is freed on the next render.</summary>
    public static void Retire(GpuTextureSlot slot)
    {
        // An id of zero has no GPU copy to free. The lock lets callers retire from any thread,
        // while the GL call itself is left to Render.
        if (slot.Id == 0) return;
        lock (RetiredLock) Retired.Add(slot);
    }

    public void Render()
    {
        // Reset before the early return, so a frame without canvases reports zeros; the retired
        // list then waits for a frame that has one.
        _stats = default;
        if (_registry.Count == 0) return;
        if (!_initialized) Initialize();
        ReleaseRetired();
        _screenHeight = Screen.Height;
        // Batched vertices are drawn with the GL state in force when they are flushed, so earlier
        // work has to go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // A transform with a negative scale reverses a quad's winding, which culling would make
        // disappear.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            UiDrawPass.Draw(_registry, _painter);
        }
        finally
        {
            // The last thing drawn may have left either mode open, and a throw can end the pass
            // anywhere, so both are closed here before the final flush.
            if (_shaderOn)
            {
                Raylib.EndShaderMode();
                _shaderOn = false;
            }
            if (_clipOn)
            {
                Raylib.EndScissorMode();
                _clipOn = false;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void DrawShape(in UiDrawShape shape)
    {
        if (!_shaderReady)
        {
            // Without the shader a shape becomes a plain quad, which holds one colour.
            DrawFlatQuad(shape.Quad, shape.TopLeft);
            return;
        }
        // Uniforms apply to the whole batch when it is flushed. Starting the shader flushes what
        // was queued before; if it is already on, the previous shape has to be flushed by hand
        // before its uniforms are overwritten.
        if (!_shaderOn)
        {
            Raylib.BeginShaderMode(_shader);
            _shaderOn = true;
        }
        else Rlgl.DrawRenderBatchActive();

        var sprite = shape.Sprite;
        var textured = sprite is not null && sprite.Texture.Width > 0;
        // Runs before the divisions below, because a texture read from its path gets its Width and
        // Height from the decoded image.
        var textureId = textured ? TextureFor(sprite!.Texture) : Rlgl.GetTextureIdDefault();
        Vector4 uv = default;
        if (textured)
        {
            var region = sprite!.Region;
            var texture = sprite.Texture;
            uv = new Vector4(region.XMin / texture.Width, region.YMin / texture.Height, region.XMax / texture.Width, region.YMax / texture.Height);
        }

        var size = shape.Size;
        SetVec2(_locSize, size);
        SetVec4(_locParams, new Vector4(shape.Radius, shape.Outline, shape.Softness, shape.Hollow ? 1f : 0f));
        // Zero stands for no partial fill; any method other than horizontal or vertical is sent as
        // 3.
        var mode = shape.Filled ? shape.FillMethod switch { FillMethod.Horizontal => 1f, FillMethod.Vertical => 2f, _ => 3f } : 0f;
        SetVec4(_locFill, new Vector4(mode, shape.FillAmount, (float)shape.FillOrigin, shape.FillClockwise ? 1f : 0f));
        // Origin at the region's bottom left, then the signed extent to the top right. For uv
        // (0.25, 0, 0.75, 0.5) this is (0.25, 0.5, 0.5, -0.5), negative because v grows downwards
        // and the shape's y upwards.
        SetVec4(_locUvMap, new Vector4(uv.X, uv.W, uv.Z - uv.X, uv.Y - uv.W));
        SetVec4(_locShape, new Vector4(shape.Kind == UiShapeKind.Triangle ? 1f : 0f, textured ? 1f : 0f, 0f, 0f));
        SetVec4(_locTri, new Vector4(shape.A.X, shape.A.Y, shape.B.X, shape.B.Y));
        SetVec2(_locTriC, shape.C);
        SetVec4(_locColorBL, shape.BottomLeft.ToVector4());
        SetVec4(_locColorBR, shape.BottomRight.ToVector4());
        SetVec4(_locColorTL, shape.TopLeft.ToVector4());
        SetVec4(_locColorTR, shape.TopRight.ToVector4());
        SetVec4(_locOutlineColor, shape.OutlineColor.ToVector4());

        ref readonly var q = ref shape.Quad;
        _stats.Shapes++;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        // White, as the shape's colours travel in the uniforms.
        Rlgl.Color4ub(255, 255, 255, 255);
        if (!textured && RingBand(shape, out var inner, out var outer))
        {
            // An estimate: the ring's full area, capped by the part of the quad on screen. Radii
            // 90 and 110 give about 12566 pixels, against 48400 for a quad 220 pixels wide.
            _stats.ShapePixels += MathF.Min(OnScreenArea(q), MathF.PI * (outer * outer - inner * inner));
            DrawRingBand(q, inner, outer);
        }
        else if (textured)
        {
            _stats.ShapePixels += OnScreenArea(q);
            // Counter-clockwise from the top left, the same order as in the other quads here.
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
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawSpriteQuad(SpriteTexture texture, in UiQuad quad, Vector4 uv, Color color) =>
        DrawTexturedQuad(TextureFor(texture), quad, uv, color);

    public void DrawGlyph(FontAtlas atlas, in UiQuad quad, Vector4 uv, Color color) =>
        DrawTexturedQuad(TextureFor(atlas), quad, uv, color);

    public void SetClip(Rect? clip)
    {
        if (clip is not { } rect)
        {
            // Ending or beginning scissor mode makes raylib flush its batch, so quads already
            // queued are drawn under the clip they were issued with.
            if (_clipOn) Raylib.EndScissorMode();
            _clipOn = false;
            return;
        }
        // Edges round outwards so partly covered pixels stay visible. With a screen height of 600,
        // y from 100.5 to 200.25 gives top 399 and bottom 500, a height of 101.
        var x = (int)MathF.Floor(rect.XMin);
        var top = (int)MathF.Floor(_screenHeight - rect.YMax);
        var width = Math.Max(0, (int)MathF.Ceiling(rect.XMax) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(_screenHeight - rect.YMin) - top);
        Raylib.BeginScissorMode(x, top, width, height);
        _clipOn = true;
    }

    public void Dispose()
    {
        // Uploads happen only after Initialize, so before it there is nothing to free; once the
        // window is closed its GL context is gone and the unload calls cannot be made.
        if (!_initialized || !Raylib.IsWindowReady()) return;
        foreach (var slot in _owned)
        {
            // The generation test avoids unloading an id that belongs to another instance.
            if (slot.Generation == _generation && slot.Id != 0) Rlgl.UnloadTexture(slot.Id);
            slot.Id = 0;
        }
        _owned.Clear();
        if (_shaderReady) Raylib.UnloadShader(_shader);
        _shaderReady = false;
    }

    private void DrawTexturedQuad(uint textureId, in UiQuad q, Vector4 uv, Color color)
    {
        // Textured quads use raylib's default shader. Closing shape mode flushes the pending
        // shape, and consecutive textured quads then stay in one batch, so alternating shapes and
        // glyphs costs a flush at each switch.
        if (_shaderOn)
        {
            Raylib.EndShaderMode();
            _shaderOn = false;
        }
        _stats.Quads++;
        _stats.QuadPixels += OnScreenArea(q);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        SetColor(color);
        Vertex(q.TopLeft, uv.X, uv.Y);
        Vertex(q.BottomLeft, uv.X, uv.W);
        Vertex(q.BottomRight, uv.Z, uv.W);
        Vertex(q.TopRight, uv.Z, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawFlatQuad(in UiQuad q, Color color) =>
        DrawTexturedQuad(Rlgl.GetTextureIdDefault(), q, new Vector4(0f, 0f, 1f, 1f), color);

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
        // rlgl attaches the current texture coordinate to the vertex that follows, so it has to be
        // set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
    }

    private static void SetColor(Color color) =>
        Rlgl.Color4ub(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Clamped because components may lie outside 0 to 1: 1.2 would be 306 and becomes 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private void SetVec2(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec2);
    }

    private void SetVec4(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec4);
    }

    private void Initialize()
    {
        // Set before loading, so a shader that fails is not compiled again every frame.
        _initialized = true;
        _shader = Raylib.LoadShaderFromMemory(null, UiShapeShader.Fragment);
        // raylib falls back to its default shader when compiling fails, so a non-zero id alone
        // does not prove success.
        _shaderReady = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_shaderReady)
        {
            Debug.LogWarning("UiRenderSystem -> Initialize -> the shape shader did not compile; drawing flat quads");
            return;
        }
        _locSize = Raylib.GetShaderLocation(_shader, "uSize");
        _locParams = Raylib.GetShaderLocation(_shader, "uParams");
        _locFill = Raylib.GetShaderLocation(_shader, "uFill");
        _locUvMap = Raylib.GetShaderLocation(_shader, "uUvMap");
        _locShape = Raylib.GetShaderLocation(_shader, "uShape");
        _locTri = Raylib.GetShaderLocation(_shader, "uTri");
        _locTriC = Raylib.GetShaderLocation(_shader, "uTriC");
        _locColorBL = Raylib.GetShaderLocation(_shader, "uColorBL");
        _locColorBR = Raylib.GetShaderLocation(_shader, "uColorBR");
        _locColorTL = Raylib.GetShaderLocation(_shader, "uColorTL");
        _locColorTR = Raylib.GetShaderLocation(_shader, "uColorTR");
        _locOutlineColor = Raylib.GetShaderLocation(_shader, "uOutlineColor");
    }

    private void ReleaseRetired()
    {
        lock (RetiredLock)
        {
            if (Retired.Count == 0) return;
            foreach (var slot in Retired)
            {
                // Dropping the slot from _owned as well leaves Dispose with only the textures
                // still alive.
                if (slot.Generation == _generation && slot.Id != 0)
                {
                    Rlgl.UnloadTexture(slot.Id);
                    _owned.Remove(slot);
                }
                slot.Id = 0;
            }
            Retired.Clear();
        }
    }

    /// <summary>
    /// Returns the uploaded id if it is this instance's own. A failed upload is remembered and
    /// answered with raylib's default texture, so it is not retried on each glyph.
    /// </summary>
    private uint TextureFor(FontAtlas atlas)
    {
        var slot = atlas.Slot;
        if (slot.Generation == _generation && slot.Id != 0) return slot.Id;
        if (slot.Generation == _generation && slot.Failed) return Rlgl.GetTextureIdDefault();
        return Upload(slot, atlas.Pixels, atlas.Width, atlas.Height, smooth: true);
    }

    private uint TextureFor(SpriteTexture texture)
    {
        var slot = texture.Slot;
        if (slot.Generation == _generation && slot.Id != 0) return slot.Id;
        if (slot.Generation == _generation && slot.Failed) return Rlgl.GetTextureIdDefault();
        // Pixels in memory win; only a texture without them is read from its path.
        if (texture.Pixels is { } pixels) return Upload(slot, pixels, texture.Width, texture.Height, texture.Smooth);

        var image = Raylib.LoadImage(texture.Path!);
        if (image.Data == null)
        {
            // Records the failure for this instance, so a bad path is read from disk and logged
            // once rather than on each draw.
            slot.Generation = _generation;
            slot.Failed = true;
            Debug.LogError($"UiRenderSystem -> TextureFor -> could not load {texture.Path}");
            return Rlgl.GetTextureIdDefault();
        }
        // Upload declares its data as 8-bit RGBA, so other image formats are converted first.
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        texture.Width = image.Width;
        texture.Height = image.Height;
        var id = Upload(slot, image.Data, image.Width, image.Height, texture.Smooth);
        // The GPU has its own copy by now, so the decoded image can go.
        Raylib.UnloadImage(image);
        return id;
    }

    private uint Upload(GpuTextureSlot slot, byte[] rgba, int width, int height, bool smooth)
    {
        // Pinning for the call is enough, as the pixels are copied to the GPU before it returns.
        fixed (byte* data = rgba) return Upload(slot, data, width, height, smooth);
    }

    private uint Upload(GpuTextureSlot slot, void* data, int width, int height, bool smooth)
    {
        // The data has to hold width times height times 4 bytes, since raylib reads that many
        // without a check.
        var id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // Stamped before the test so that a failure, too, counts for this instance only.
        slot.Generation = _generation;
        if (id == 0)
        {
            slot.Failed = true;
            return Rlgl.GetTextureIdDefault();
        }
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamping keeps filtered samples at an edge from wrapping round to the opposite side.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        slot.Id = id;
        slot.Failed = false;
        _owned.Add(slot);
        return id;
    }
}
