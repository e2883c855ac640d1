namespace Vellomar.Engine.Rendering;

/// <summary>Conventional render queue values: lower draws first; above <see cref="AlphaTestMax"/> draws back to front.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>The last queue of the opaque pass; queues above it are sorted back to front.</summary>
    public const int AlphaTestMax = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;

    /// <summary>The queue a shader kind draws in unless the material sets its own.</summary>
    public static int For(ShaderKind kind) => kind switch
    {
        ShaderKind.Cutout => AlphaTest,
        ShaderKind.Transparent or ShaderKind.TransparentUnlit or ShaderKind.Additive => Transparent,
        _ => Geometry,
    };
}
