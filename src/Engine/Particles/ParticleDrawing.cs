using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Particles;

/// <summary>
/// Submits a runtime's particles as textured quads through the native quad batch. The scene renderer calls it inside
/// each camera's pass after opaque geometry, with the camera's matrices set: corners are in engine world coordinates.
/// Depth is tested, not written; back faces are not culled. Allocates nothing once its buffers have grown.
/// </summary>
internal sealed class ParticleDrawing(EngineRuntime runtime) : IDisposable
{
    private readonly ParticleBillboards _billboards = new();
    private readonly Texture2D?[] _textures = new Texture2D?[Enum.GetValues<ParticleTexture>().Length];
    private ParticleQuad[] _quads = new ParticleQuad[512];
    private ParticleRenderer[] _visible = new ParticleRenderer[16];

    /// <summary>
    /// Draws every enabled particle renderer whose object's layer is in the culling mask, by sorting order and then
    /// farthest first.
    /// </summary>
    public void DrawBillboards(GraphicsDevice device, in ParticleCamera camera, int cullingMask)
    {
        var simulation = runtime.GetService<ParticleSimulation>();
        if (simulation is null) return;
        // Uploaded with the first scene that has particles, not with the first effect, which may come mid-play.
        if (_textures[(int)ParticleTexture.SoftDot] is null) CreateTextures(device);
        var count = ParticleBillboards.CollectVisible(simulation, camera, cullingMask, ref _visible);
        if (count == 0) return;
        QuadBatch.BeginBillboards();
        for (var i = 0; i < count; i++) Submit(device, _visible[i], camera);
        QuadBatch.EndBillboards();
        Array.Clear(_visible, 0, count);
    }

    /// <summary>Frees the sprite textures' GPU copies while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var texture in _textures) texture?.Unload();
    }

    private void Submit(GraphicsDevice device, ParticleRenderer renderer, in ParticleCamera camera)
    {
        var needed = renderer.System?.ParticleCount ?? 0;
        if (needed == 0) return;
        if (_quads.Length < needed) _quads = new ParticleQuad[Math.Max(needed, _quads.Length * 2)];
        var count = _billboards.Build(renderer, camera, _quads);
        if (count == 0) return;

        QuadBatch.BeginBlend(additive: renderer.BlendMode == ParticleBlendMode.Additive);
        QuadBatch.Begin(TextureId(device, renderer.Texture));
        for (var i = 0; i < count; i++)
        {
            ref readonly var quad = ref _quads[i];
            QuadBatch.Color(quad.R, quad.G, quad.B, quad.A);
            QuadBatch.Vertex(quad.BottomLeft, 0f, 1f);
            QuadBatch.Vertex(quad.BottomRight, 1f, 1f);
            QuadBatch.Vertex(quad.TopRight, 1f, 0f);
            QuadBatch.Vertex(quad.TopLeft, 0f, 0f);
        }
        QuadBatch.End();
        QuadBatch.EndBlend();
    }

    private uint TextureId(GraphicsDevice device, ParticleTexture texture) =>
        texture == ParticleTexture.Square ? QuadBatch.WhiteTexture : _textures[(int)texture]!.PrepareForSampling(device);

    private void CreateTextures(GraphicsDevice device)
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            var kind = (ParticleTexture)i;
            if (kind == ParticleTexture.Square) continue;
            var texture = Texture2D.FromRgba(ParticleTextures.Size, ParticleTextures.Size, ParticleTextures.Generate(kind), mipmaps: true);
            texture.Name = $"Particle {kind}";
            texture.FilterMode = FilterMode.Trilinear;
            texture.PrepareForSampling(device);
            _textures[i] = texture;
        }
    }
}
