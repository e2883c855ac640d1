using System.Runtime.InteropServices;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>GL entry points rlgl does not wrap, looked up in the system's GL library; 0 when it has none.</summary>
internal static class GlExports
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    public static nint Lookup(string function)
    {
        foreach (var name in Libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address)) return address;
        }
        return 0;
    }
}
