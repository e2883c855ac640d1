using ImGuiNET;
using Vellomar.Engine.Input;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Runs ImGui without a window: the frame is built from the engine's input and counted, not drawn. For tests and
/// benchmarks of the overlay logic; the product never picks it.
/// </summary>
internal sealed class OffscreenOverlayDevice : OverlayDevice
{
    public override bool IsReady => true;

    /// <summary>Frames handed to <see cref="Draw"/>.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Vertices in the last drawn frame.</summary>
    public int LastVertexCount { get; private set; }

    public override nint UploadFont(nint pixels, int width, int height) => 1;

    /// <summary>Only the wheel: the pointer comes from the engine's input like on the desktop.</summary>
    public override void AddInput(ImGuiIOPtr io, InputState input)
    {
        if (input.ScrollDelta != 0f) io.AddMouseWheelEvent(0f, input.ScrollDelta);
    }

    public override void Draw(ImDrawDataPtr drawData)
    {
        FramesDrawn++;
        LastVertexCount = drawData.TotalVtxCount;
    }

    public override void Dispose() { }
}
