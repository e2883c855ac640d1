using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

/// <summary>One submesh of one renderer with the material it is drawn with.</summary>
internal struct DrawItem
{
    public int Renderer;
    public int SubMesh;
    public Material Material;
    public Mesh Mesh;
    public bool Mirrored;

    // Changed lately: drawn every frame over a held picture of the rest.
    public bool Dynamic;

    // Filled just before drawing, once the GPU copies exist.
    public GpuMesh? Gpu;
    public uint MainTexture;
    public uint MaskTexture;
}
