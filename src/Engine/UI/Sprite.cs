using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>A region of a <see cref="SpriteTexture"/>, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    private readonly Rect? _region;

    private Sprite(SpriteTexture texture, Rect? region, Vector4 border, string name)
    {
        Texture = texture;
        _region = region;
        Border = border;
        Name = name;
    }

    /// <summary>The pixels the region is in.</summary>
    public SpriteTexture Texture { get; }

    /// <summary>For logs and inline tags.</summary>
    public string Name { get; }

    /// <summary>The region in texture pixels, origin at the image's top-left; the whole texture when none was given.</summary>
    public Rect Region => _region ?? new Rect(0f, 0f, Texture.Width, Texture.Height);

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Region width in pixels.</summary>
    public float Width => Region.Width;

    /// <summary>Region height in pixels.</summary>
    public float Height => Region.Height;

    /// <summary>True when nine-slice borders are set.</summary>
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>A sprite over a region of a texture (the whole texture by default).</summary>
    public static Sprite Create(SpriteTexture texture, Rect? region = null, Vector4 border = default, string name = "Sprite") =>
        new(texture, region, border, name);

    /// <summary>A sprite over a whole image file.</summary>
    public static Sprite FromFile(string path, Vector4 border = default) =>
        new(SpriteTexture.FromFile(path), null, border, System.IO.Path.GetFileNameWithoutExtension(path));

    public override string ToString() => Name;
}
