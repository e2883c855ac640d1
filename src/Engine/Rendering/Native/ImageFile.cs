using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>Decodes image files (PNG and the other formats raylib reads) on the CPU; no window needed.</summary>
internal static unsafe class ImageFile
{
    /// <summary>The picture as 8-bit RGBA, top row first; null when the file is not an image raylib can read.</summary>
    public static byte[]? LoadRgba(string path, out int width, out int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            if (image.Data is null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            if (image.Data is not null) Raylib.UnloadImage(image);
        }
    }
}
