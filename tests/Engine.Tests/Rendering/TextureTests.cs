/*
 * Checks how Texture2D loads images and guards its pixels: row order, errors for bad files, and
 * bounds. The file tests write to the temp folder under a fresh GUID, so runs side by side do not
 * collide, and delete what they wrote even when an assertion fails.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void LoadFromFile_PutsTheImagesBottomRowAtRowZero()
    {
        var path = Path.Combine(Path.GetTempPath(), $"texture-{Guid.NewGuid():N}.png");
        try
        {
            // Three pixels wide, two tall: a red top row and a blue bottom row, green in the top-right corner.
            PngFile.Write(path, 3, 2, (x, row) => row == 0 ? (x == 2 ? ((byte)0, (byte)255, (byte)0, (byte)255) : ((byte)255, (byte)0, (byte)0, (byte)255)) : ((byte)0, (byte)0, (byte)255, (byte)128));

            var texture = Texture2D.LoadFromFile(path, mipmaps: false);

            Assert.Equal((3, 2), (texture.Width, texture.Height));
            // The writer counts rows from the top and the texture from the bottom, so the image's
            // row 1 is read back at y = 0, with its alpha of 128 intact.
            Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(0, 0));
            Assert.Equal(Color.Red, texture.GetPixel(0, 1));
            Assert.Equal(Color.Green, texture.GetPixel(2, 1));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LoadFromFile_ReportsAMissingOrUnreadableFile()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}.png");
        Assert.Throws<FileNotFoundException>(() => Texture2D.LoadFromFile(missing));

        var junk = Path.Combine(Path.GetTempPath(), $"junk-{Guid.NewGuid():N}.png");
        File.WriteAllText(junk, "not an image");
        try
        {
            Assert.Throws<InvalidDataException>(() => Texture2D.LoadFromFile(junk));
        }
        finally
        {
            File.Delete(junk);
        }
    }

    /// <summary>
    /// Valid coordinates run from 0 to 3, so 4 is the first one past either edge.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 4)]
    public void PixelsOutsideTheTexture_AreRejected(int x, int y)
    {
        var texture = new Texture2D(4, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, Color.Red));
    }

    [Fact]
    public void SetPixels_NeedsOnePixelPerTexel()
    {
        var texture = new Texture2D(2, 2);

        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        // Pixels run row by row from the bottom: index 2 in a texture two wide is x = 0, y = 1.
        Assert.Equal(Color.Blue, texture.GetPixel(0, 1));
    }
}
