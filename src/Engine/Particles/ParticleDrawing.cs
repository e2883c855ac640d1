using System.Numerics;
using Raylib_cs;

namespace Vellomar.Engine.Particles;

/// <summary>
/// Submits particles to raylib as textured quads. Call it inside the 3D pass after opaque geometry, with the
/// world-to-clip transform already set: corners are in engine world coordinates. Depth is tested, not written;
/// back faces are not culled. Allocates nothing once its buffers have grown. Needs the GL context (a window).
/// </summary>
public static class ParticleDrawing
{
    private static ParticleQuad[] _quads = new ParticleQuad[512];
    private static ParticleRenderer[] _visible = new ParticleRenderer[16];
    private static readonly Texture2D[] Textures = new Texture2D[Enum.GetValues<ParticleTexture>().Length];

    /// <summary>Draws every visible particle renderer of the running engine for a camera given by its view matrix (see <see cref="ParticleCamera.FromView"/>).</summary>
    public static void DrawBillboards(in Matrix4x4 view, int cullingMask = -1) => DrawBillboards(ParticleCamera.FromView(view), cullingMask);

    /// <summary>Draws every visible particle renderer for a camera at a world position with world right and up axes.</summary>
    public static void DrawBillboards(Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp, int cullingMask = -1) =>
        DrawBillboards(new ParticleCamera(cameraPosition, cameraRight, cameraUp), cullingMask);

    /// <summary>
    /// Draws every enabled particle renderer whose object's layer is in the culling mask, by sorting order and then
    /// farthest first.
    /// </summary>
    public static void DrawBillboards(in ParticleCamera camera, int cullingMask = -1)
    {
        var simulation = ParticleSimulation.Find();
        if (simulation is null) return;
        // Made with the first scene that has particles, not with the first effect, which may come mid-play.
        if (Textures[(int)ParticleTexture.SoftDot].Id == 0) LoadTextures();
        var count = ParticleBillboards.CollectVisible(simulation, camera, cullingMask, ref _visible);
        if (count == 0) return;
        BeginState();
        for (var i = 0; i < count; i++) Submit(_visible[i], camera);
        EndState();
        Array.Clear(_visible, 0, count);
    }

    /// <summary>Draws one renderer's particles, whatever its layer.</summary>
    public static void Draw(ParticleRenderer renderer, in ParticleCamera camera)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        BeginState();
        Submit(renderer, camera);
        EndState();
    }

    /// <summary>Releases the sprite textures; call before the window (and its GL context) closes. They reload on the next draw.</summary>
    public static void UnloadTextures()
    {
        for (var i = 0; i < Textures.Length; i++)
        {
            if (Textures[i].Id != 0) Raylib.UnloadTexture(Textures[i]);
            Textures[i] = default;
        }
    }

    private static void BeginState()
    {
        // State changes apply when the batch is drawn, so flush what came before and what we add.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Submit(ParticleRenderer renderer, in ParticleCamera camera)
    {
        var needed = renderer.System?.ParticleCount ?? 0;
        if (needed == 0) return;
        if (_quads.Length < needed) _quads = new ParticleQuad[Math.Max(needed, _quads.Length * 2)];
        var count = ParticleBillboards.Build(renderer, camera, _quads);
        if (count == 0) return;

        Raylib.BeginBlendMode(renderer.BlendMode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(TextureId(renderer.Texture));
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            ref readonly var quad = ref _quads[i];
            Rlgl.Color4ub(quad.R, quad.G, quad.B, quad.A);
            Vertex(quad.BottomLeft, 0f, 1f);
            Vertex(quad.BottomRight, 1f, 1f);
            Vertex(quad.TopRight, 1f, 0f);
            Vertex(quad.TopLeft, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static uint TextureId(ParticleTexture texture)
    {
        if (texture == ParticleTexture.Square) return Rlgl.GetTextureIdDefault();
        if (Textures[(int)texture].Id == 0) LoadTextures();
        return Textures[(int)texture].Id;
    }

    private static void LoadTextures()
    {
        for (var i = 0; i < Textures.Length; i++)
        {
            if ((ParticleTexture)i != ParticleTexture.Square && Textures[i].Id == 0) Load((ParticleTexture)i);
        }
    }

    private static unsafe void Load(ParticleTexture texture)
    {
        ref var loaded = ref Textures[(int)texture];
        var pixels = ParticleTextures.Generate(texture);
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = ParticleTextures.Size,
                Height = ParticleTextures.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            loaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref loaded);
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
    }
}
