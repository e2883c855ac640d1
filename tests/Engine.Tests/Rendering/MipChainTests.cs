using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>Mipmap levels averaged on the CPU: sizes as GL counts them, each texel the rounded mean of the four above it.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(128, 32, 8)]
    [InlineData(5, 3, 3)]
    public void MipCount_GoesDownToOneTexel(int width, int height, int levels) =>
        Assert.Equal(levels, GpuTexture.MipCount(width, height));

    [Theory]
    // Red channel of each texel, row by row; then the expected red of every texel of the levels below.
    [InlineData(2, 2, new byte[] { 0, 255, 255, 255 }, new byte[] { 191 })]
    [InlineData(2, 2, new byte[] { 1, 2, 2, 2 }, new byte[] { 2 })]
    // One texel wide: the column is its own neighbour.
    [InlineData(1, 2, new byte[] { 10, 30 }, new byte[] { 20 })]
    [InlineData(4, 2, new byte[] { 0, 40, 80, 80, 0, 40, 80, 80 }, new byte[] { 20, 80, 50 })]
    public void BuildChain_AveragesEachTwoByTwoBlock(int width, int height, byte[] red, byte[] expectedBelow)
    {
        var count = GpuTexture.MipCount(width, height);
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < red.Length; i++)
        {
            pixels[i * 4] = red[i];
            pixels[i * 4 + 3] = 255;
        }
        var chain = new byte[pixels.Length * 2];

        unsafe
        {
            fixed (byte* data = pixels) GpuTexture.BuildChain(data, width, height, count, chain);
        }

        var below = new List<byte>();
        for (var offset = pixels.Length; offset < chain.Length && below.Count < expectedBelow.Length; offset += 4) below.Add(chain[offset]);
        Assert.Equal(expectedBelow, below);
        Assert.Equal(255, chain[pixels.Length + 3]);
    }
}
