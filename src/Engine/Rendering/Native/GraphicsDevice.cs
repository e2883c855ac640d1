using Raylib_cs;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// A runtime's view of the GL context it draws in: the built-in programs, compiled on the first frame, the tracked GL
/// state and the scratch for mesh uploads. GPU copies of meshes and textures remember the device and generation they
/// were made in, so after the window is replaced, or the runtime is gone, they upload again instead of using ids of a
/// context that no longer exists. One per runtime, made by the first pass that draws; main thread only.
/// </summary>
internal sealed class GraphicsDevice : IDisposable
{
    private nint _window;

    private GraphicsDevice() { }

    /// <summary>The runtime's device, made on first use; only a window's frame should ask for it.</summary>
    public static GraphicsDevice For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new GraphicsDevice());

    /// <summary>Changes whenever the GL context changes; copies made under another generation are stale.</summary>
    public int Generation { get; private set; } = 1;

    public bool IsReady { get; private set; }

    /// <summary>Set when the programs failed to build in this window; drawing is then skipped rather than retried every frame.</summary>
    public bool Failed { get; private set; }

    public GlState State { get; } = new();

    /// <summary>Where a mesh's arrays are laid out before they go to the GPU; reused by every upload.</summary>
    public MeshUploadData Upload { get; } = new();

    public ShaderProgram Lit { get; private set; } = null!;
    public ShaderProgram LitCutout { get; private set; } = null!;
    public ShaderProgram Unlit { get; private set; } = null!;
    public ShaderProgram Sky { get; private set; } = null!;
    public ShaderProgram Restore { get; private set; } = null!;

    /// <summary>glTexSubImage2D, which rlgl wraps for the first mipmap level only; 0 when the GL library lacks it.</summary>
    public nint TexSubImage2D => _texSubImage2D ??= GlExports.Lookup("glTexSubImage2D");

    private nint? _texSubImage2D;

    /// <summary>Raylib's 1x1 white texture, bound where a material has no texture.</summary>
    public uint WhiteTexture { get; private set; }

    /// <summary>Makes sure the programs exist for the current window; false when they cannot be built.</summary>
    public unsafe bool BeginFrame()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window != _window)
        {
            if (_window != 0) ContextLost();
            _window = window;
        }
        if (IsReady) return true;
        if (Failed) return false;
        try
        {
            Lit = ShaderProgram.Load("lit", ShaderSources.SurfaceVertex, ShaderSources.LitFragment);
            LitCutout = ShaderProgram.Load("lit cutout", ShaderSources.SurfaceVertex, ShaderSources.LitCutoutFragment);
            Unlit = ShaderProgram.Load("unlit", ShaderSources.SurfaceVertex, ShaderSources.UnlitFragment);
            Sky = ShaderProgram.Load("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
            Restore = ShaderProgram.Load("restore", ShaderSources.RestoreVertex, ShaderSources.RestoreFragment);
        }
        catch (InvalidOperationException exception)
        {
            Failed = true;
            Lit?.Unload();
            LitCutout?.Unload();
            Unlit?.Unload();
            Sky?.Unload();
            Debug.LogError($"GraphicsDevice -> BeginFrame -> {exception.Message} The 3D scene is not drawn in this window.");
            return false;
        }
        WhiteTexture = Rlgl.GetTextureIdDefault();
        IsReady = true;
        return true;
    }

    public ShaderProgram ProgramFor(Material material) => !material.IsLit ? Unlit : material.Shader == ShaderKind.Cutout ? LitCutout : Lit;

    /// <summary>Frees the programs while the window is still open; the next frame builds them again.</summary>
    public void Unload()
    {
        if (!IsReady) return;
        if (Raylib.IsWindowReady())
        {
            Lit.Unload();
            LitCutout.Unload();
            Unlit.Unload();
            Sky.Unload();
            Restore.Unload();
        }
        IsReady = false;
    }

    /// <summary>The window is gone (or about to be): everything made in it is invalid from now on.</summary>
    public void ContextLost()
    {
        IsReady = false;
        Failed = false;
        Lit = LitCutout = Unlit = Sky = Restore = null!;
        WhiteTexture = 0;
        _window = 0;
        Generation++;
    }

    /// <summary>The runtime is going: frees the programs and leaves every copy made through this device stale.</summary>
    public void Dispose()
    {
        Unload();
        ContextLost();
    }
}
