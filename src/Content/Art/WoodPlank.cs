using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A loose weathered board lying flat: length along X, width along Z, its bottom centre at the origin. The root
/// (on "Hittable Item") carries a box collider and a dynamic rigid body; "Model" draws it. Broken, it splits
/// across its length into four pieces with slanted fresh breaks (<see cref="WoodFragments.Plank"/>).
/// </summary>
public static class WoodPlank
{
    public const string Path = "Props/WoodPlank";
    public const string BrokenPath = "Broken/WoodPlank";

    public static readonly Vector3 Size = new(1.2f, 0.028f, 0.15f);

    public const float Mass = 3.5f;

    public static SceneObject Build()
    {
        var root = Templates.Create("WoodPlank");
        root.Layer = ArtLayers.HittableItem;
        ArtParts.Model(root, Shape().ToMesh("WoodPlank"), Materials.Wood);
        ArtParts.Box(root, new Vector3(0f, Size.Y * 0.5f, 0f), Size);
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(Size.X * 1.15f, Size.Z * 2.2f), 0.45f);
        return root;
    }

    /// <summary>The board as one convex solid, the form the fragments are cut from.</summary>
    internal static MeshBuilder Shape()
    {
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(0f, Size.Y * 0.5f, 0f), Size, Materials.Mix(Materials.Weathered, Materials.Pine, 0.35f), 0.004f, new Vector2(0.37f, 0.11f));
        return shape;
    }
}
