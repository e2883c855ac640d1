/*
 * Feeds renderer names straight to DesktopHost.IsSoftwareRenderer and checks which ones it takes
 * for a CPU rasteriser.
 */
using Vellomar.Engine.Hosts;
using Xunit;

namespace Vellomar.Engine.Tests.Hosts;

public sealed class DesktopHostRendererTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" yet must give false, so LLVM alone cannot decide. Empty and
    /// null names give false and do not throw.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_cpu_rasterisers_count_as_software(string? renderer, bool software) =>
        Assert.Equal(software, DesktopHost.IsSoftwareRenderer(renderer));
}
