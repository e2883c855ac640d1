using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (set it as <see cref="Camera.TargetTexture"/>) and a material can show
/// (set it as <see cref="Material.MainTexture"/>), such as a scope lens. The GPU target, with its own depth
/// buffer, is made on first use; row 0 is the bottom of the picture.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly GpuRenderTarget _target = new();

    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = "RenderTexture";
    }

    /// <summary>A new render texture with the size and sampling of another (its contents are not copied).</summary>
    public RenderTexture(RenderTexture settings) : this(settings.Width, settings.Height)
    {
        Name = settings.Name;
        FilterMode = settings.FilterMode;
        WrapMode = settings.WrapMode;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Whether the GPU target exists in the window.</summary>
    public bool IsCreated => _target.IsCurrent;

    /// <summary>Reads the picture back, row by row from the bottom. Needs the window; empty when the target was never drawn.</summary>
    public Color[] ReadPixels() => _target.IsCurrent ? _target.ReadPixels(Width, Height) : [];

    internal override uint PrepareForSampling(GraphicsDevice device)
    {
        if (!_target.IsCurrentIn(device))
        {
            _target.Create(device, Width, Height);
            // A target made again (in a new window) starts with the driver's sampling, not ours.
            SamplingDirty = true;
        }
        if (SamplingDirty)
        {
            _target.SetSampling(FilterMode, WrapMode);
            SamplingDirty = false;
        }
        return _target.ColorTextureId;
    }

    /// <summary>Binds the target for drawing, making it first if needed; false when it cannot be made.</summary>
    internal bool BeginDraw(GraphicsDevice device)
    {
        PrepareForSampling(device);
        if (!_target.IsCurrentIn(device)) return false;
        _target.Begin();
        return true;
    }

    internal void EndDraw() => _target.End();

    internal GpuRenderTarget Target => _target;

    public override void Unload()
    {
        _target.Unload();
        SamplingDirty = true;
    }
}
