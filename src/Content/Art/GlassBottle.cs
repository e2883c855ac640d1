using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A green glass bottle with a cream label and a crown cap, standing with its bottom centre at the origin. The
/// "Model" draws the cap with painted metal (material 0) and the bottle with glass (material 1). The root (on "Hittable
/// Item") carries a convex collider and a dynamic rigid body. Broken, it shatters into nine shards and the cap
/// (<see cref="GlassFragments.Bottle"/>).
/// </summary>
public static class GlassBottle
{
    public const string Path = "Props/GlassBottle";
    public const string BrokenPath = "Broken/GlassBottle";

    public const float Radius = 0.031f;
    public const float Height = 0.245f;
    public const float Mass = 0.35f;

    private const float LipTop = 0.236f;

    public static SceneObject Build()
    {
        var root = Templates.Create("GlassBottle");
        root.Layer = ArtLayers.HittableItem;
        var shape = Cap();
        shape.SubMesh = 1;
        shape.AddLathe(Profile().ToArray(), 24);
        ArtParts.Model(root, shape.ToMesh("GlassBottle"), Materials.PaintedMetal, Materials.Glass);
        ArtParts.Hull(root, PlasticBottle.CylinderPoints(Radius, Height, 12));
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(Radius * 4.2f), 0.5f);
        return root;
    }

    internal static List<ProfilePoint> Profile()
    {
        var glass = Materials.BottleGreen;
        var label = Materials.LabelCream;
        var print = Materials.RingRed;
        var r = Radius;
        return
        [
            new(0f, 0.01f, glass),
            new(0.02f, 0.004f, glass),
            new(r - 0.004f, 0f, glass),
            new(r, 0.008f, glass),
            new(r, 0.05f, glass),
            new(r, 0.05f, label),
            new(r + 0.0004f, 0.07f, label),
            new(r + 0.0004f, 0.07f, print),
            new(r + 0.0004f, 0.086f, print),
            new(r + 0.0004f, 0.086f, label),
            new(r, 0.12f, label),
            new(r, 0.12f, glass),
            new(r, 0.155f, glass),
            new(r - 0.003f, 0.172f, glass),
            new(0.021f, 0.188f, glass),
            new(0.0145f, 0.203f, glass),
            new(0.0125f, 0.222f, glass),
            new(0.0138f, 0.226f, glass),
            new(0.0138f, LipTop, glass),
            new(0f, LipTop, glass),
        ];
    }

    internal static MeshBuilder Cap()
    {
        var shape = new MeshBuilder();
        var cap = Materials.RingGold;
        ProfilePoint[] profile =
        [
            new(0f, LipTop - 0.004f, cap), new(0.0152f, LipTop - 0.004f, cap), new(0.0152f, LipTop - 0.004f, cap),
            new(0.0155f, Height - 0.002f, cap), new(0.013f, Height, cap), new(0f, Height, cap),
        ];
        shape.AddLathe(profile, 18);
        return shape;
    }
}
