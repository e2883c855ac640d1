using Raylib_cs;
using Vellomar.Engine.Core;
using Color = Vellomar.Engine.Core.Color;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>A raylib render texture (framebuffer, colour texture and depth buffer) tied to the window it was made in.</summary>
internal sealed unsafe class GpuRenderTarget
{
    private RenderTexture2D _target;
    private GraphicsDevice? _device;
    private int _generation;

    /// <summary>Whether the target exists in a context that still does.</summary>
    public bool IsCurrent => _target.Id != 0 && _device is not null && _generation == _device.Generation;

    public bool IsCurrentIn(GraphicsDevice device) => _device == device && IsCurrent;

    public uint ColorTextureId => IsCurrent ? _target.Texture.Id : 0;

    public void Create(GraphicsDevice device, int width, int height)
    {
        _target = default;
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || !Raylib.IsRenderTextureValid(target))
        {
            Debug.LogError($"RenderTexture -> Create -> could not make a {width}x{height} render target");
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            return;
        }
        _target = target;
        _device = device;
        _generation = device.Generation;
        // Start from transparent black rather than whatever the driver hands out.
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    public void SetSampling(FilterMode filter, TextureWrapMode wrap)
    {
        if (IsCurrent) GpuTexture.SetSampling(_target.Texture.Id, 1, filter, wrap);
    }

    /// <summary>Sends drawing to this target with a viewport of its full size.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

    /// <summary>Sends drawing back to the window.</summary>
    public void End() => Raylib.EndTextureMode();

    public Color[] ReadPixels(int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            if (image.Data is null) return [];
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = Color.FromBytes(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Unload()
    {
        if (IsCurrent) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _device = null;
    }
}
