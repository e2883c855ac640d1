using System.Buffers.Binary;

namespace Vellomar.Engine.UI;

/// <summary>
/// Pixels for sprites: an image file or an RGBA buffer made in code. The GPU copy is made on first draw by the UI
/// render system, so creating one needs no window.
/// </summary>
public sealed class SpriteTexture
{
    private SpriteTexture(string? path, byte[]? pixels, int width, int height)
    {
        Path = path;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>The image file, or null for a texture made from pixels.</summary>
    public string? Path { get; }

    /// <summary>Width in pixels (0 until loaded for a file whose size could not be read up front).</summary>
    public int Width { get; internal set; }

    /// <summary>Height in pixels (0 until loaded, as for the width).</summary>
    public int Height { get; internal set; }

    /// <summary>Bilinear filtering (default); off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    internal byte[]? Pixels { get; }

    internal readonly GpuTextureSlot Slot = new();

    /// <summary>An image file; a PNG's size is read at once, others when first drawn.</summary>
    public static SpriteTexture FromFile(string path)
    {
        var (width, height) = ReadPngSize(path);
        return new SpriteTexture(path, null, width, height);
    }

    /// <summary>A texture from RGBA bytes (4 per pixel, rows top to bottom); the bytes are copied.</summary>
    public static SpriteTexture FromPixels(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture is at least 1×1, not {width}×{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} RGBA, got {rgba.Length}.", nameof(rgba));
        return new SpriteTexture(null, rgba.ToArray(), width, height);
    }

    private static (int, int) ReadPngSize(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using var stream = File.OpenRead(path);
            if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G') return (0, 0);
            return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
        }
        catch (IOException)
        {
            return (0, 0);
        }
        catch (UnauthorizedAccessException)
        {
            return (0, 0);
        }
    }
}
