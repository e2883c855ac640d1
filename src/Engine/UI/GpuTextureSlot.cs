namespace Vellomar.Engine.UI;

/// <summary>
/// Where a UI render system keeps the GPU copy of a texture. The owner is the render system that made the copy: any
/// other one (another runtime, a later window) makes its own.
/// </summary>
internal sealed class GpuTextureSlot
{
    public uint Id;
    public UiRenderSystem? Owner;
    public bool Failed;

    /// <summary>The texture is no longer used: its owner frees the GPU copy at its next render.</summary>
    public void Retire() => Owner?.Retire(this);
}
