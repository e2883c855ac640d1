namespace Vellomar.Engine.UI;

/// <summary>Where the render system keeps the GPU copy of a texture; the generation tells a stale handle from a previous window.</summary>
internal sealed class GpuTextureSlot
{
    public uint Id;
    public int Generation;
    public int Version;
    public int UploadedVersion = -1;
    public bool Failed;
}
