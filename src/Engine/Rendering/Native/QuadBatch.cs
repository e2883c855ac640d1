using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// raylib's immediate-mode batch of textured quads, which the UI and particles draw through, and the few state changes
/// around it. GL state changes apply when the batch is drawn, so callers flush before changing state.
/// </summary>
internal static class QuadBatch
{
    /// <summary>raylib's 1x1 white texture: untextured quads sample it.</summary>
    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    /// <summary>Draws what is queued.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    /// <summary>Starts quads sampling a texture; four vertices make each quad.</summary>
    public static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    /// <summary>The colour of the vertices that follow.</summary>
    public static void Color(byte r, byte g, byte b, byte a) => Rlgl.Color4ub(r, g, b, a);

    /// <summary>A vertex in window pixels, y down.</summary>
    public static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A vertex in the space the current matrices take (the world, inside a camera's pass).</summary>
    public static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>For a flat overlay over the 3D pass: no depth test, no face culling.</summary>
    public static void BeginOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public static void EndOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Limits drawing to a window rectangle (pixels, origin top-left).</summary>
    public static void BeginScissor(int x, int top, int width, int height) => Raylib.BeginScissorMode(x, top, width, height);

    public static void EndScissor() => Raylib.EndScissorMode();

    /// <summary>For camera-facing sprites among the scene: depth tested but not written, both faces drawn.</summary>
    public static void BeginBillboards()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public static void EndBillboards()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Alpha or additive blending for what follows, until <see cref="EndBlend"/> puts raylib's default back.</summary>
    public static void BeginBlend(bool additive) => Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);

    public static void EndBlend() => Raylib.EndBlendMode();
}
