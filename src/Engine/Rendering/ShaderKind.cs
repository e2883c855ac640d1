namespace Vellomar.Engine.Rendering;

/// <summary>How a material shades and blends. Each kind brings its default render queue.</summary>
public enum ShaderKind
{
    /// <summary>Directional light with soft wrap shading, sky/ground ambient and optional specular; opaque.</summary>
    Lit,

    /// <summary>Colour times texture, no lighting; opaque.</summary>
    Unlit,

    /// <summary>Lit, with pixels discarded where the mask's (or the main texture's) alpha is below the cutoff.</summary>
    Cutout,

    /// <summary>Lit and alpha blended; drawn after the opaque pass, back to front, without writing depth.</summary>
    Transparent,

    /// <summary>Unlit and alpha blended; like <see cref="Transparent"/> without lighting.</summary>
    TransparentUnlit,

    /// <summary>Unlit and added onto what is behind (flashes, sparks, glows); drawn with the transparent pass.</summary>
    Additive,
}
