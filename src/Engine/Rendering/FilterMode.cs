namespace Vellomar.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,

    /// <summary>Bilinear between mipmap levels; needs mipmaps (plain bilinear without them).</summary>
    Trilinear,
}
