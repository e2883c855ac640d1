using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// The GL context the renderer draws with: the built-in programs, compiled once per window, and a generation
/// number that GPU copies of meshes and textures compare against, so that after a window is closed and another
/// opened they upload again instead of using ids of a context that no longer exists.
/// </summary>
internal static class GraphicsDevice
{
    private static nint _window;

    /// <summary>Changes whenever the GL context changes; 0 is never current.</summary>
    public static int Generation { get; private set; } = 1;

    public static bool IsReady { get; private set; }

    /// <summary>Set when the programs failed to build in this window; drawing is then skipped rather than retried every frame.</summary>
    public static bool Failed { get; private set; }

    public static ShaderProgram Lit { get; private set; } = null!;
    public static ShaderProgram LitCutout { get; private set; } = null!;
    public static ShaderProgram Unlit { get; private set; } = null!;
    public static ShaderProgram Sky { get; private set; } = null!;

    /// <summary>Raylib's 1x1 white texture, bound where a material has no texture.</summary>
    public static uint WhiteTexture { get; private set; }

    /// <summary>Makes sure the programs exist for the current window; false when they cannot be built.</summary>
    public static unsafe bool BeginFrame()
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
        }
        catch (InvalidOperationException exception)
        {
            Failed = true;
            Lit?.Unload();
            LitCutout?.Unload();
            Unlit?.Unload();
            Debug.LogError($"GraphicsDevice -> BeginFrame -> {exception.Message} The 3D scene is not drawn in this window.");
            return false;
        }
        WhiteTexture = Rlgl.GetTextureIdDefault();
        IsReady = true;
        return true;
    }

    public static ShaderProgram ProgramFor(Material material) => !material.IsLit ? Unlit : material.Shader == ShaderKind.Cutout ? LitCutout : Lit;

    /// <summary>Frees the programs while the window is still open.</summary>
    public static void Unload()
    {
        if (!IsReady) return;
        Lit.Unload();
        LitCutout.Unload();
        Unlit.Unload();
        Sky.Unload();
        IsReady = false;
    }

    /// <summary>The window is gone (or about to be): everything made in it is invalid from now on.</summary>
    public static void ContextLost()
    {
        IsReady = false;
        Failed = false;
        Lit = LitCutout = Unlit = Sky = null!;
        WhiteTexture = 0;
        _window = 0;
        Generation++;
    }
}
