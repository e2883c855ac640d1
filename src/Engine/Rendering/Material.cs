using System.Numerics;
using Vellomar.Engine.Core;
using Queues = Vellomar.Engine.Rendering.RenderQueue;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind, a colour, an optional main texture (tiled by scale and offset), an
/// optional mask for cut-out holes, and where it sorts. Materials are shared by reference between renderers;
/// copy one with <see cref="Material(Material)"/> to change it for one object only.
/// </summary>
public sealed class Material
{
    private static int _nextId;
    private int _renderQueue = -1;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    public Material(ShaderKind shader = ShaderKind.Lit) => Shader = shader;

    public Material(ShaderKind shader, Color color)
    {
        Shader = shader;
        Color = color;
    }

    /// <summary>A copy of every setting of the source; textures are shared, not copied.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        MaskTexture = source.MaskTexture;
        AlphaCutoff = source.AlphaCutoff;
        DoubleSided = source.DoubleSided;
        Specular = source.Specular;
        Shininess = source.Shininess;
        _renderQueue = source._renderQueue;
    }

    public string Name { get; set; } = "Material";

    public ShaderKind Shader { get; set; }

    /// <summary>Multiplied with the texture and the vertex colours; its alpha drives blending and the cutoff.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A <see cref="Texture2D"/> or a <see cref="RenderTexture"/>; none means plain colour.</summary>
    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    /// <summary>For <see cref="ShaderKind.Cutout"/>: pixels whose mask alpha is below the cutoff are not drawn. Sampled with the mesh's own UVs, untiled.</summary>
    public Texture? MaskTexture { get; set; }

    /// <summary>Alpha below which a cut-out pixel is discarded.</summary>
    public float AlphaCutoff { get; set; } = 0.5f;

    /// <summary>Draws back faces too (lit as seen from the viewer's side).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Strength of the specular highlight of lit kinds, 0 for none.</summary>
    public float Specular { get; set; }

    /// <summary>Specular exponent: higher is a smaller, sharper highlight.</summary>
    public float Shininess { get; set; } = 32f;

    /// <summary>Draw order among materials (see <see cref="RenderQueue"/>); reads the shader kind's default until set. Set -1 to return to it.</summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Queues.For(Shader);
        set => _renderQueue = value < 0 ? -1 : value;
    }

    /// <summary>Whether the kind blends with what is behind it.</summary>
    public bool IsBlended => Shader is ShaderKind.Transparent or ShaderKind.TransparentUnlit or ShaderKind.Additive;

    internal bool IsLit => Shader is ShaderKind.Lit or ShaderKind.Cutout or ShaderKind.Transparent;

    public override string ToString() => $"{Name} ({Shader})";
}
