/*
 * Records the passes, surfaces and UI draws of a frame into flat lists, then issues them again as
 * raylib and rlgl calls in the order they came. BeginRecording empties the lists, AddPass opens a
 * camera pass, and the AddSurface and AddRestore calls after it change that last pass. UI draws
 * work alike: AddUi opens one and AddUiVertex extends it. Passes, UI draws and flushes hold start
 * indices and counts into shared lists, so the order of the Add calls decides what belongs to
 * what. DrawFrame replays the passes, puts raylib's 2D state back and then replays the UI.
 */
using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;
using Color = Vellomar.Engine.Core.Color;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// One frame's draw list as the GL saw it (camera passes with their surfaces, the sky, the UI's shapes and quads),
/// kept so it can be drawn again by a flat loop of raylib calls with nothing of the engine in between: no scene walk,
/// culling, sorting or state tracking. What that loop costs is the floor the engine's own frame is measured against.
/// Particles and debug lines are left out. Main thread only.
/// </summary>
internal sealed class FrameReplay
{
    internal struct Pass
    {
        /// <summary>
        /// Handed unchanged to rlgl's viewport and scissor, so they are framebuffer pixels counted
        /// from the bottom left.
        /// </summary>
        public int X, Y, Width, Height;
        public bool WholeTarget;
        // Null for the window.
        public GpuRenderTarget? Target;
        public CameraClearFlags Clear;
        public Color ClearColor;
        public Matrix4x4 ViewProjection;
        public Vector3 Eye, LightDirection, LightColor, Ambient, Sky, Ground, FogParams;
        public Vector4 FogColor;
        public bool DrawsSky;
        public Matrix4x4 InverseViewProjection;
        public Vector3 SkyZenith, SkyHorizon, SkyGround, SunDirection, SunColor;
        /// <summary>
        /// A slice of the shared surface list: the opaque ones first, the blended ones right
        /// behind. With FirstSurface 10, OpaqueCount 3 and BlendedCount 2, the opaque surfaces are
        /// 10 to 12 and the blended ones 13 and 14.
        /// </summary>
        public int FirstSurface, OpaqueCount, BlendedCount;
        // Set when the pass put a held picture back instead of clearing and drawing the still surfaces.
        public GpuFrameCopy? Restore;
        /// <summary>
        /// Set together with Restore by AddRestore, so DrawPass uses both without a null check once
        /// Restore is there.
        /// </summary>
        public ShaderProgram? RestoreProgram;
        public GpuMesh? RestoreCover;
    }

    internal struct Surface
    {
        public GpuMesh Gpu;
        public int SubMesh;
        public ShaderProgram Program;
        public ShaderKind Kind;
        public bool DoubleSided, Mirrored;
        public Matrix4x4 Model, Normal;
        public Vector4 Diffuse, TexTransform;
        public Vector2 Specular, AlphaTest;
        public uint MainTexture, MaskTexture;
    }

    // Flush: the shapes queued since the last one are drawn with their settings rows.
    internal enum UiOp { Shape, Quad, Clip, NoClip, Flush }

    /// <summary>
    /// One step of the UI replay; Op decides which of the other fields count. Shape and Quad use
    /// the texture, colour and vertex range, Clip the four clip values, Flush the float range, and
    /// NoClip none.
    /// </summary>
    internal struct UiDraw
    {
        public UiOp Op;
        public uint Texture;
        public Color32 Color;
        public int FirstVertex, VertexCount;
        // Flush: where its rows start in the recorded floats, and how many floats.
        public int FirstFloat, FloatCount;
        public int ClipX, ClipTop, ClipWidth, ClipHeight;
    }

    internal struct Color32(byte r, byte g, byte b, byte a) : IEquatable<Color32>
    {
        public byte R = r, G = g, B = b, A = a;

        // Typed, so comparing colours per glyph does not box them.
        public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

        public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

        /// <summary>
        /// Hashes the same four channels Equals compares, so equal colours get equal hashes.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    }

    // The desktop window's clear colour.
    private static readonly Raylib_cs.Color WindowClear = new(24, 26, 32, 255);

    // Room for a busy frame from the start, so recording does not grow lists inside the frames a benchmark counts.
    private readonly List<Pass> _passes = new(8);
    private readonly List<Surface> _surfaces = new(1024);
    private readonly List<UiDraw> _ui = new(512);
    /// <summary>
    /// X and Y hold the window position, Z and W the texture coordinates; each UI draw owns a run
    /// of these, four to a quad.
    /// </summary>
    private readonly List<Vector4> _uiVertices = new(16384);
    /// <summary>
    /// One sky for the whole frame: passes that draw it share the mesh and program given last, and
    /// only the colours and matrices are kept per pass.
    /// </summary>
    private GpuMesh? _skyMesh;
    private ShaderProgram? _skyProgram;
    /// <summary>
    /// The settings rows of the flushes, end to end; each Flush entry finds its own by FirstFloat
    /// and FloatCount.
    /// </summary>
    private readonly List<float> _uiRows = new(16384);
    private BatchShader? _uiShader;
    private int _uiRowsLocation = -1;
    private RowTexture? _uiRowTexture;

    public bool IsRecording { get; private set; }

    /// <summary>
    /// False from BeginRecording until EndRecording has found at least one pass or UI draw.
    /// </summary>
    public bool HasFrame { get; private set; }

    public int SurfaceCount => _surfaces.Count;

    public int UiDrawCount => _ui.Count;

    /// <summary>
    /// Clearing keeps the lists' capacity, so later recordings reuse the memory. The sky, the UI
    /// shader and the row texture also stay from the recording before, until new ones are given.
    /// </summary>
    public void BeginRecording()
    {
        _passes.Clear();
        _surfaces.Clear();
        _ui.Clear();
        _uiVertices.Clear();
        _uiRows.Clear();
        HasFrame = false;
        IsRecording = true;
    }

    /// <summary>
    /// Does nothing without a recording under way, so a second call leaves HasFrame as it was.
    /// </summary>
    public void EndRecording()
    {
        if (!IsRecording) return;
        IsRecording = false;
        HasFrame = _passes.Count > 0 || _ui.Count > 0;
    }

    /// <summary>Starts a camera pass; the sky's mesh and program when the pass draws it.</summary>
    public void AddPass(in Pass pass, GpuMesh? skyMesh, ShaderProgram? skyProgram)
    {
        // FirstSurface is overwritten here, but the two counts are taken as given and AddSurface
        // adds to them, so they must arrive as zero.
        var p = pass;
        p.FirstSurface = _surfaces.Count;
        _passes.Add(p);
        if (skyMesh is null || skyProgram is null) return;
        _skyMesh = skyMesh;
        _skyProgram = skyProgram;
    }

    /// <summary>The last pass put a held picture back (see <see cref="GpuFrameCopy"/>) instead of clearing.</summary>
    public void AddRestore(GpuFrameCopy copy, ShaderProgram program, GpuMesh cover)
    {
        // Passes are structs, so the list hands out a copy: it is changed and then written back,
        // or the change would be lost.
        var last = _passes.Count - 1;
        if (last < 0) return;
        var pass = _passes[last];
        pass.Restore = copy;
        pass.RestoreProgram = program;
        pass.RestoreCover = cover;
        _passes[last] = pass;
    }

    /// <summary>
    /// Counts the surface into the last pass. Opaque surfaces must be added before blended ones,
    /// because DrawPass finds the two groups by counts alone: a blended surface added first would
    /// be drawn as an opaque one. Without a pass the surface is stored but belongs to none, since
    /// the next pass starts behind it.
    /// </summary>
    public void AddSurface(in Surface surface, bool blended)
    {
        _surfaces.Add(surface);
        var last = _passes.Count - 1;
        if (last < 0) return;
        var pass = _passes[last];
        if (blended) pass.BlendedCount++;
        else pass.OpaqueCount++;
        _passes[last] = pass;
    }

    /// <summary>The UI's shape program, its settings sampler and the rows of its settings textures.</summary>
    public void SetUiShader(BatchShader shader, int rowsLocation, int texelsPerRow, int rows)
    {
        _uiShader = shader;
        _uiRowsLocation = rowsLocation;
        // The row texture is kept while its size stays the same; a different size unloads it
        // before a new one is made.
        if (_uiRowTexture is { } existing && existing.Rows == rows && existing.TexelsPerRow == texelsPerRow) return;
        _uiRowTexture?.Unload();
        _uiRowTexture = new RowTexture(texelsPerRow, rows);
    }

    /// <summary>The UI drew its queued shapes with these settings rows.</summary>
    public void AddUiRows(ReadOnlySpan<float> rows)
    {
        // Marks the place in the draw order where the batch is flushed. The rows are copied, so
        // the caller may reuse its buffer afterwards.
        _ui.Add(new UiDraw { Op = UiOp.Flush, FirstFloat = _uiRows.Count, FloatCount = rows.Length, FirstVertex = _uiVertices.Count });
        _uiRows.AddRange(rows);
    }

    public void AddUi(in UiDraw draw)
    {
        // The vertex range is set here whatever the caller filled in: it starts empty at the end
        // of the shared list and grows with AddUiVertex.
        var d = draw;
        d.FirstVertex = _uiVertices.Count;
        d.VertexCount = 0;
        _ui.Add(d);
    }

    /// <summary>A vertex (window pixels, y down; texture coordinates) of the last UI draw added.</summary>
    public void AddUiVertex(float x, float y, float u, float v)
    {
        if (_ui.Count == 0) return;
        _uiVertices.Add(new Vector4(x, y, u, v));
        var last = _ui[^1];
        last.VertexCount++;
        _ui[^1] = last;
    }

    /// <summary>Draws the recorded frame, or only its 3D passes or only its UI, as one shown frame of its own; the caller times it.</summary>
    public void DrawFrame(bool scene = true, bool ui = true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowClear);
        Rlgl.DrawRenderBatchActive();
        // Kept as BeginDrawing left them and put back after the passes, because the UI's window
        // pixels need raylib's 2D projection.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        foreach (var pass in _passes)
        {
            if (!scene) break;
            // Skips a pass whose render target is no longer current. A null target does not match
            // the pattern, so passes to the window go on.
            if (pass.Target is { IsCurrent: false }) continue;
            pass.Target?.Begin();
            DrawPass(pass);
            pass.Target?.End();
        }
        // The passes leave their own program, vertex array, depth, scissor and culling state
        // behind, while raylib's batch counts on its 2D defaults. They are set in full, also when
        // no pass ran; face 1 is the back face.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        if (ui) DrawUi();
        Raylib.EndDrawing();
    }

    /// <summary>A cleared frame with nothing on it: what showing a frame costs on this machine and display.</summary>
    public static void DrawEmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WindowClear);
        Raylib.EndDrawing();
    }

    private void DrawPass(in Pass pass)
    {
        Rlgl.Viewport(pass.X, pass.Y, pass.Width, pass.Height);
        // The scissor box also bounds the clear below, so a camera covering part of its target
        // leaves the rest of the picture alone.
        if (pass.WholeTarget) Rlgl.DisableScissorTest();
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(pass.X, pass.Y, pass.Width, pass.Height);
        }
        Rlgl.EnableDepthTest();
        // Must come before the clear, which leaves the depth buffer untouched while depth writes
        // are off.
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        GpuMesh.SetDefaultColor();
        if (pass.Restore is { } restore)
        {
            // The cover is drawn whichever way it winds. Culling is not switched back here, since
            // each surface and the sky set their own.
            Rlgl.DisableBackfaceCulling();
            restore.Put(pass.RestoreProgram!, pass.RestoreCover!);
        }
        else
        {
            var c = pass.Clear == CameraClearFlags.Skybox ? RenderSettings.SkyHorizonColor : pass.ClearColor;
            // ClearScreenBuffers clears colour and depth together. A depth-only pass therefore
            // masks the colour channels first, which keeps the picture of earlier passes; the mask
            // is lifted again right after.
            if (pass.Clear != CameraClearFlags.Depth) Rlgl.ClearColor(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            else Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        var end = pass.FirstSurface + pass.OpaqueCount;
        DrawSurfaces(pass, pass.FirstSurface, end);
        // The sky comes before the blended surfaces, so that they mix with its colours.
        if (pass.DrawsSky && _skyMesh is not null) DrawSky(pass);
        Rlgl.EnableColorBlend();
        // Blended surfaces are still tested against the opaque depth but write none, so one does
        // not hide another drawn after it.
        Rlgl.DisableDepthMask();
        DrawSurfaces(pass, end, end + pass.BlendedCount);
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    private void DrawSurfaces(in Pass pass, int from, int to)
    {
        // Starts without a program on each call, so the blended group sets its program again after
        // the sky has put its own in place. Blending is taken to be in alpha mode on entry and is
        // returned to it at the end.
        ShaderProgram? program = null;
        var additive = false;
        for (var i = from; i < to; i++)
        {
            var s = _surfaces[i];
            var wantAdditive = s.Kind == ShaderKind.Additive;
            if (wantAdditive != additive)
            {
                Rlgl.SetBlendMode(wantAdditive ? BlendMode.Additive : BlendMode.Alpha);
                additive = wantAdditive;
                // Changing rlgl's blend mode flushes its batch and leaves no program bound, so the
                // next check has to bind and fill it again.
                program = null;
            }
            if (s.Program != program)
            {
                program = s.Program;
                program.Use();
                // Uniform values belong to a program, so the camera, light and fog values are
                // written at each switch; surfaces in a row with the same program share them.
                ShaderProgram.Set(program.ViewProjection, pass.ViewProjection);
                ShaderProgram.Set(program.ViewPosition, pass.Eye);
                ShaderProgram.SetSampler(program.Texture0, 0);
                ShaderProgram.SetSampler(program.Texture1, 1);
                ShaderProgram.Set(program.LightDirection, pass.LightDirection);
                ShaderProgram.Set(program.LightColor, pass.LightColor);
                ShaderProgram.Set(program.AmbientColor, pass.Ambient);
                ShaderProgram.Set(program.SkyColor, pass.Sky);
                ShaderProgram.Set(program.GroundColor, pass.Ground);
                ShaderProgram.Set(program.FogColor, pass.FogColor);
                ShaderProgram.Set(program.FogParams, pass.FogParams);
            }
            ShaderProgram.Set(program.Diffuse, s.Diffuse);
            ShaderProgram.Set(program.TexTransform, s.TexTransform);
            ShaderProgram.Set(program.Specular, s.Specular);
            ShaderProgram.Set(program.DoubleSided, s.DoubleSided ? 1f : 0f);
            ShaderProgram.Set(program.AlphaTest, s.AlphaTest);
            // Slot 1 goes first so that slot 0 is the active one afterwards.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(s.MaskTexture);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(s.MainTexture);
            if (s.DoubleSided) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                // The same choice as GlState.SetCull: 0 culls GL's front faces, and 1 its back
                // faces for mirrored surfaces, whose winding is flipped.
                Rlgl.SetCullFace(s.Mirrored ? 1 : 0);
            }
            s.Gpu.Bind();
            ShaderProgram.Set(program.Model, s.Model);
            ShaderProgram.Set(program.Normal, s.Normal);
            s.Gpu.Draw(s.SubMesh);
        }
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawSky(in Pass pass)
    {
        if (_skyProgram is not { } program) return;
        program.Use();
        ShaderProgram.Set(program.InverseViewProjection, pass.InverseViewProjection);
        ShaderProgram.Set(program.SkyZenith, pass.SkyZenith);
        ShaderProgram.Set(program.SkyHorizon, pass.SkyHorizon);
        ShaderProgram.Set(program.SkyGround, pass.SkyGround);
        ShaderProgram.Set(program.SunDirection, pass.SunDirection);
        ShaderProgram.Set(program.SunColor, pass.SunColor);
        Rlgl.DisableBackfaceCulling();
        // DrawPass has already checked the mesh for null.
        _skyMesh!.Bind();
        _skyMesh.Draw(0);
    }

    private void DrawUi()
    {
        if (_ui.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // UI quads show whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var shaderOn = false;
        _uiRowTexture?.BeginFrame();
        // A view straight into the list's storage, which saves a copy; it holds only as long as
        // nothing is added to the list during the loop.
        var rows = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uiRows);
        foreach (var draw in _ui)
        {
            // Cases ending in continue only change state or flush; those ending in break go on to
            // the quad drawing below. Without a UI shader a Shape falls to the default case and is
            // drawn as a plain quad.
            switch (draw.Op)
            {
                case UiOp.Clip:
                    Raylib.BeginScissorMode(draw.ClipX, draw.ClipTop, draw.ClipWidth, draw.ClipHeight);
                    continue;
                case UiOp.NoClip:
                    Raylib.EndScissorMode();
                    continue;
                case UiOp.Flush:
                    if (_uiShader is not null && _uiRowTexture is not null)
                    {
                        // A texel takes four floats, so with 8 texels per row a row is 32 floats
                        // and 96 floats make 3 rows.
                        var texture = _uiRowTexture.Upload(rows.Slice(draw.FirstFloat, draw.FloatCount), draw.FloatCount / (_uiRowTexture.TexelsPerRow * 4));
                        // The sampler binding lasts for one flush, so it has to come directly
                        // before the flush that draws the shapes.
                        _uiShader.SetSampler(_uiRowsLocation, texture);
                    }
                    Rlgl.DrawRenderBatchActive();
                    continue;
                case UiOp.Shape when _uiShader is not null:
                    // The program is switched only when shapes and plain quads alternate, since a
                    // switch makes raylib flush its batch.
                    if (!shaderOn)
                    {
                        _uiShader.Begin();
                        shaderOn = true;
                    }
                    break;
                default:
                    if (shaderOn)
                    {
                        BatchShader.End();
                        shaderOn = false;
                    }
                    break;
            }
            Rlgl.SetTexture(draw.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(draw.Color.R, draw.Color.G, draw.Color.B, draw.Color.A);
            for (var v = draw.FirstVertex; v < draw.FirstVertex + draw.VertexCount; v++)
            {
                var vertex = _uiVertices[v];
                Rlgl.TexCoord2f(vertex.Z, vertex.W);
                Rlgl.Vertex2f(vertex.X, vertex.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (shaderOn) BatchShader.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 gives 128, and 1 gives 255.5,
    /// which is cut to 255.
    /// </summary>
    private static byte Byte(float value) => (byte)(MathUtil.Clamp01(value) * 255f + 0.5f);
}
