using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;
using Color = Vellomar.Engine.Core.Color;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// GL state for the 3D passes through rlgl, tracked so redundant changes are skipped, and put back the way
/// raylib's 2D drawing expects it when the passes end. One per <see cref="GraphicsDevice"/>.
/// </summary>
internal sealed class GlState
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private enum Cull { None, Front, Back }
    private enum Blend { Off, Alpha, Additive }

    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private Cull _cull;
    private Blend _blend;
    private bool _depthWrite;

    // raylib's own blend mode (its batch is flushed whenever this changes); alpha outside our passes.
    private Blend _raylibMode = Blend.Alpha;

    /// <summary>The window's drawable size in framebuffer pixels.</summary>
    public Vector2 ScreenSize => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void BeginFrame()
    {
        // Whatever 2D drawing is queued belongs under the scene's matrices of before.
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
    }

    /// <summary>Viewport, scissor (for a camera that covers part of its target) and depth test for one camera's pass.</summary>
    public void BeginCamera(int x, int y, int width, int height, bool wholeTarget)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, width, height);
        // Scissoring only where needed: a scissored clear misses the drivers' fast whole-buffer clear.
        if (wholeTarget) Rlgl.DisableScissorTest();
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, width, height);
        }
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        GpuMesh.SetDefaultColor();
        _depthWrite = true;
        _cull = Cull.None;
        SetCull(doubleSided: false, mirrored: false);
        _blend = Blend.Alpha;
        SetBlend(Blend.Off);
    }

    public void ClearColorAndDepth(Color color)
    {
        Rlgl.ClearColor(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));
        Rlgl.ClearScreenBuffers();
    }

    public void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Our front faces wind clockwise on screen, which GL calls back faces: so GL's front faces are the ones
    /// culled, except on mirrored (negatively scaled) objects, whose winding flips again.
    /// </summary>
    public void SetCull(bool doubleSided, bool mirrored)
    {
        var wanted = doubleSided ? Cull.None : mirrored ? Cull.Back : Cull.Front;
        if (wanted == _cull) return;
        if (wanted == Cull.None) Rlgl.DisableBackfaceCulling();
        else
        {
            if (_cull == Cull.None) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(wanted == Cull.Front ? CullFront : CullBack);
        }
        _cull = wanted;
    }

    /// <summary>
    /// Blending and depth writes for a material kind. True when raylib's blend mode changed, which flushes its
    /// batch and leaves no program, texture or vertex array bound.
    /// </summary>
    public bool SetBlend(ShaderKind kind) => SetBlend(kind switch
    {
        ShaderKind.Transparent or ShaderKind.TransparentUnlit => Blend.Alpha,
        ShaderKind.Additive => Blend.Additive,
        _ => Blend.Off,
    });

    public void BindTextures(uint main, uint mask)
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(mask);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(main);
    }

    /// <summary>Depth test on or off for what follows (the sky and on-top lines draw without it).</summary>
    public void SetDepthTest(bool enabled)
    {
        if (enabled) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
    }

    /// <summary>Lines through raylib's batch with the camera's matrices.</summary>
    public void DrawLines(in Matrix4x4 view, in Matrix4x4 projection, ReadOnlySpan<DebugDraw.DebugLine> lines, bool depthTest)
    {
        if (lines.Length == 0) return;
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        SetBlend(Blend.Alpha);
        SetDepthTest(depthTest);
        // rlgl's matrices are column-vector; ours are row-vector.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        for (var i = 0; i < lines.Length; i++)
        {
            var c = lines[i].Color;
            Raylib.DrawLine3D(lines[i].From, lines[i].To, new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        SetDepthTest(true);
    }

    /// <summary>
    /// Hands the camera's matrices to rlgl for immediate-mode drawing (particles) that sets its own blend and depth
    /// state; <see cref="EndImmediate"/> restores rlgl's matrices and the tracked state raylib leaves behind.
    /// </summary>
    public void BeginImmediate(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        SetBlend(Blend.Alpha);
        SetDepthTest(true);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    public void EndImmediate()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        // Immediate drawing ends in raylib's defaults: alpha blending on, depth writes on, back faces culled.
        _blend = Blend.Alpha;
        _raylibMode = Blend.Alpha;
        _depthWrite = true;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        _cull = Cull.Back;
    }

    public void EndCamera()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        SetBlend(Blend.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        _cull = Cull.Back;
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Back to raylib's 2D defaults: full-window viewport, its matrices, back-face culling, alpha blending.</summary>
    public void EndFrame()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _raylibMode = Blend.Alpha;
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
    }

    private bool SetBlend(Blend wanted)
    {
        var depthWrite = wanted == Blend.Off;
        if (depthWrite != _depthWrite)
        {
            if (depthWrite) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
            _depthWrite = depthWrite;
        }
        if (wanted == _blend) return false;
        var flushed = false;
        if (wanted == Blend.Off) Rlgl.DisableColorBlend();
        else
        {
            if (_blend == Blend.Off) Rlgl.EnableColorBlend();
            var mode = wanted == Blend.Additive ? Blend.Additive : Blend.Alpha;
            if (mode != _raylibMode)
            {
                Rlgl.SetBlendMode(mode == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                _raylibMode = mode;
                flushed = true;
            }
        }
        _blend = wanted;
        return flushed;
    }

    private static byte ToByte(float value) => (byte)(MathUtil.Clamp01(value) * 255f + 0.5f);
}
