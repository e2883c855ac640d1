using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// An 8-bit RGBA picture kept on the CPU and uploaded on first draw (and again after pixels change).
/// Row 0 is the bottom of the picture, so UV (0,0) samples the bottom-left texel, as for render textures.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;
    private uint _id;
    private GraphicsDevice? _device;
    private int _generation;
    private int _mipCount;
    private bool _pixelsDirty = true;
    // Rows changed since the last upload, when only some changed; an upload then sends just those.
    private int _dirtyRowMin = int.MaxValue;
    private int _dirtyRowMax = -1;

    /// <summary>A texture filled with one colour (opaque white unless given).</summary>
    public Texture2D(int width, int height, bool mipmaps = false, Color? fill = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        HasMipmaps = mipmaps;
        _pixels = new byte[checked(width * height * 4)];
        Fill(fill ?? Color.White);
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Uploads a mipmap chain (for minified, tiled surfaces such as floors).</summary>
    public bool HasMipmaps { get; }

    /// <summary>A texture from pixels given row by row from the bottom.</summary>
    public static Texture2D FromPixels(int width, int height, ReadOnlySpan<Color> pixels, bool mipmaps = false)
    {
        var texture = new Texture2D(width, height, mipmaps);
        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Reads a PNG (or another format raylib decodes) from disk; throws when it is missing or unreadable.</summary>
    public static Texture2D LoadFromFile(string path, bool mipmaps = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"No image at '{path}'.", path);
        var source = ImageFile.LoadRgba(path, out var width, out var height) ?? throw new InvalidDataException($"'{path}' is not an image raylib can read.");
        var texture = new Texture2D(width, height, mipmaps) { Name = Path.GetFileNameWithoutExtension(path) };
        // Images are stored top row first; ours start at the bottom.
        var stride = width * 4;
        for (var y = 0; y < height; y++)
        {
            source.AsSpan((height - 1 - y) * stride, stride).CopyTo(texture._pixels.AsSpan(y * stride, stride));
        }
        return texture;
    }

    /// <summary>A texture from RGBA bytes given row by row from the bottom, copied as they are.</summary>
    internal static Texture2D FromRgba(int width, int height, ReadOnlySpan<byte> rgba, bool mipmaps)
    {
        var texture = new Texture2D(width, height, mipmaps);
        if (rgba.Length != texture._pixels.Length) throw new ArgumentException($"Expected {texture._pixels.Length} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(texture._pixels);
        return texture;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Offset(x, y), color);
        _pixelsDirty = true;
    }

    /// <summary>Replaces every pixel, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} pixels for {Width}x{Height}, got {pixels.Length}.", nameof(pixels));
        for (var i = 0; i < pixels.Length; i++) Write(i * 4, pixels[i]);
        _pixelsDirty = true;
    }

    /// <summary>Copies every pixel out, row by row from the bottom.</summary>
    public void GetPixels(Span<Color> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException($"Expected room for {Width * Height} pixels, got {pixels.Length}.", nameof(pixels));
        for (var i = 0; i < pixels.Length; i++)
        {
            var o = i * 4;
            pixels[i] = Color.FromBytes(_pixels[o], _pixels[o + 1], _pixels[o + 2], _pixels[o + 3]);
        }
    }

    /// <summary>
    /// The RGBA bytes, row by row from the bottom, for painting in place. Call <see cref="MarkRowsChanged"/> for the
    /// rows edited, so the next draw uploads those rows alone.
    /// </summary>
    public Span<byte> RawRgba => _pixels;

    /// <summary>Rows changed in <see cref="RawRgba"/>, both ends included; several calls before a draw join into one range.</summary>
    public void MarkRowsChanged(int firstRow, int lastRow)
    {
        firstRow = Math.Max(firstRow, 0);
        lastRow = Math.Min(lastRow, Height - 1);
        if (lastRow < firstRow) return;
        _dirtyRowMin = Math.Min(_dirtyRowMin, firstRow);
        _dirtyRowMax = Math.Max(_dirtyRowMax, lastRow);
    }

    /// <summary>Rows the next upload sends when only some changed: (first, count), or (0, 0) when none or all.</summary>
    public (int First, int Count) PendingRows => _pixelsDirty || _dirtyRowMax < 0 ? (0, 0) : (_dirtyRowMin, _dirtyRowMax - _dirtyRowMin + 1);

    /// <summary>Forgets what changed, as an upload does.</summary>
    internal void MarkUploaded()
    {
        _pixelsDirty = false;
        _dirtyRowMin = int.MaxValue;
        _dirtyRowMax = -1;
    }

    public void Fill(Color color)
    {
        // One texel converted, then copied as a whole word: big textures are filled at memory speed.
        Write(0, color);
        var texel = System.Runtime.InteropServices.MemoryMarshal.Read<uint>(_pixels);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_pixels.AsSpan()).Fill(texel);
        _pixelsDirty = true;
    }

    /// <summary>Pixels changed since the GPU copy was last brought up to date.</summary>
    internal bool PendingUpload => _pixelsDirty || _dirtyRowMax >= 0;

    internal override unsafe uint PrepareForSampling(GraphicsDevice device)
    {
        if (_device != device || _generation != device.Generation)
        {
            // Made in a context that is gone, or not this one; the id means nothing here.
            _id = 0;
            _device = device;
            _generation = device.Generation;
            _pixelsDirty = true;
        }
        if (!_pixelsDirty && _dirtyRowMax >= 0 && (_id == 0 || _mipCount > 1)) _pixelsDirty = true;
        if (_pixelsDirty)
        {
            fixed (byte* data = _pixels)
            {
                if (_id == 0) _id = GpuTexture.Create(data, Width, Height, HasMipmaps, out _mipCount);
                else GpuTexture.Update(device, _id, Width, Height, data, _mipCount);
            }
            _pixelsDirty = false;
            SamplingDirty = true;
        }
        else if (_dirtyRowMax >= 0)
        {
            fixed (byte* data = _pixels) GpuTexture.UpdateRows(_id, Width, _dirtyRowMin, _dirtyRowMax - _dirtyRowMin + 1, data + _dirtyRowMin * Width * 4);
        }
        MarkUploaded();
        if (SamplingDirty && _id != 0)
        {
            GpuTexture.SetSampling(_id, _mipCount, FilterMode, WrapMode);
            SamplingDirty = false;
        }
        return _id;
    }

    public override void Unload()
    {
        if (_id != 0 && _device is not null && _generation == _device.Generation) GpuTexture.Delete(_id);
        _id = 0;
        _device = null;
        _pixelsDirty = true;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }

    private void Write(int offset, Color color)
    {
        _pixels[offset] = ToByte(color.R);
        _pixels[offset + 1] = ToByte(color.G);
        _pixels[offset + 2] = ToByte(color.B);
        _pixels[offset + 3] = ToByte(color.A);
    }

    private static byte ToByte(float value) => (byte)(MathUtil.Clamp01(value) * 255f + 0.5f);
}
