using System.Runtime.InteropServices;

namespace Vellomar.Engine.Hosts;

// Asks the GL driver directly what raylib does not expose: the renderer's name and the multisample switch.
public sealed partial class DesktopHost
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "apple software renderer"];

    private static readonly string[] GlLibraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>True for the rasterisers that run on the CPU, where every extra sample is paid for in full.</summary>
    internal static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>
    /// On a software rasteriser, turns multisampling off for the window's context: it honours the 4x hint and it
    /// doubled the frame time there. The hint stays for everyone else, where it costs next to nothing.
    /// </summary>
    private void ChooseMultisampling()
    {
        Multisampled = true;
        Renderer = null;
        if (!TryGetGl("glGetString", out var getString)) return;
        Renderer = RendererName(getString);
        if (!IsSoftwareRenderer(Renderer) || !TryGetGl("glDisable", out var disable)) return;
        Disable(disable, GlMultisample);
        Multisampled = false;
    }

    private static unsafe string? RendererName(nint getString)
    {
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static unsafe void Disable(nint disable, uint capability) => ((delegate* unmanaged<uint, void>)disable)(capability);

    private static bool TryGetGl(string function, out nint address)
    {
        foreach (var name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out address)) return true;
        }
        address = 0;
        return false;
    }
}
