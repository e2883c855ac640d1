/*
 * Checks that the loader finds the cimgui library below the test's own base directory and that the
 * system can load it, then releases the handle.
 */
using System.Runtime.InteropServices;
using Vellomar.Engine.DebugGui;

namespace Vellomar.Engine.Tests.DebugGui;

public class ImGuiNativeLoaderTests
{
    [Fact]
    public void The_cimgui_library_is_found_in_the_build_output_and_loads()
    {
        var path = ImGuiNativeLoader.FindLibrary();

        Assert.NotNull(path);
        Assert.StartsWith(Path.GetFullPath(AppContext.BaseDirectory), Path.GetFullPath(path));
        Assert.True(NativeLibrary.TryLoad(path, out var handle), $"could not load {path}");
        NativeLibrary.Free(handle);
    }
}
