using ImGuiNET;
using Vellomar.Engine.Input;

namespace Vellomar.Engine.DebugGui;

/// <summary>What the overlay needs from the machine: somewhere to draw, the input the engine does not carry, a font texture.</summary>
internal abstract class OverlayDevice : IDisposable
{
    /// <summary>True once drawing is possible; the overlay asks each frame until it is.</summary>
    public abstract bool IsReady { get; }

    /// <summary>Uploads the font atlas (RGBA, 4 bytes a pixel), replacing an earlier one; returns the id draw commands carry.</summary>
    public abstract nint UploadFont(nint pixels, int width, int height);

    /// <summary>Adds the rest of this frame's input: more mouse buttons, the horizontal wheel, keys, typed characters.</summary>
    public abstract void AddInput(ImGuiIOPtr io, InputState input);

    /// <summary>Draws a finished frame, in pixels from the top-left corner.</summary>
    public abstract void Draw(ImDrawDataPtr drawData);

    public abstract void Dispose();
}
