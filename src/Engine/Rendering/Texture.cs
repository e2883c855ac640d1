namespace Vellomar.Engine.Rendering;

/// <summary>A picture a material can sample: a <see cref="Texture2D"/> made on the CPU or a <see cref="RenderTexture"/> a camera draws into.</summary>
public abstract class Texture
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Repeat;

    private protected Texture() { }

    public string Name { get; set; } = "Texture";

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set { _filterMode = value; SamplingDirty = true; }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrapMode;
        set { _wrapMode = value; SamplingDirty = true; }
    }

    /// <summary>Set when filter or wrap changed since the GPU texture was last configured.</summary>
    private protected bool SamplingDirty { get; set; } = true;

    /// <summary>The GL texture id, made or refreshed on demand; 0 when the texture cannot be drawn.</summary>
    internal abstract uint PrepareForSampling(Native.GraphicsDevice device);

    /// <summary>Frees the GPU copy; a later draw makes it again (a render texture's contents are lost).</summary>
    public abstract void Unload();

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
