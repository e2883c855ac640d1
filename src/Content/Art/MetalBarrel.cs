using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A blue steel drum with rolling hoops, a white band and a bung on its lid, standing with its bottom centre at the
/// origin. The root (on "Hittable Item") carries a convex collider and a dynamic rigid body. Broken, its wall tears
/// into seven curved pieces, the bung flying free (<see cref="MetalFragments.Barrel"/>).
/// </summary>
public static class MetalBarrel
{
    public const string Path = "Props/MetalBarrel";
    public const string BrokenPath = "Broken/MetalBarrel";

    public const float Radius = 0.29f;
    public const float Height = 0.88f;
    public const float Mass = 18f;

    private const float Hoop = 0.008f;
    private static readonly Vector3 BungPosition = new(0.17f, Height - 0.008f, 0.05f);

    public static SceneObject Build()
    {
        var root = Templates.Create("MetalBarrel");
        root.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        shape.AddLathe(Profile().ToArray(), 32);
        shape.Append(Bung());
        ArtParts.Model(root, shape.ToMesh("MetalBarrel"), Materials.PaintedMetal);
        // A hull of two rings at the hoops' reach: the drum's shape without its thousand lathe points.
        var hull = new List<Vector3>();
        foreach (var p in Polygon2D.Circle(Vector2.Zero, Radius + Hoop, 20))
        {
            hull.Add(new Vector3(p.X, 0f, p.Y));
            hull.Add(new Vector3(p.X, Height, p.Y));
        }
        ArtParts.Hull(root, [.. hull]);
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(Radius * 3.3f), 0.6f);
        return root;
    }

    /// <summary>The drum's outline, bottom centre to lid centre.</summary>
    internal static List<ProfilePoint> Profile() => Profile(Materials.DrumBlue, Materials.CapWhite);

    /// <summary>The outline in other paints, for drums that are scenery.</summary>
    internal static List<ProfilePoint> Profile(Color body, Color band)
    {
        var lid = Materials.Shade(body, 0.88f);
        var bottom = Materials.Gunmetal;
        var r = Radius;
        return
        [
            new(0f, 0.004f, bottom),
            new(r - 0.02f, 0.004f, bottom),
            new(r - 0.02f, 0.004f, body),
            new(r - 0.004f, 0f, body),
            new(r + 0.004f, 0.012f, body),
            new(r, 0.03f, body),
            new(r, 0.28f, body),
            new(r + Hoop, 0.295f, body),
            new(r + Hoop, 0.315f, body),
            new(r, 0.33f, body),
            new(r, 0.4f, body),
            new(r, 0.4f, band),
            new(r, 0.47f, band),
            new(r, 0.47f, body),
            new(r, 0.55f, body),
            new(r + Hoop, 0.565f, body),
            new(r + Hoop, 0.585f, body),
            new(r, 0.6f, body),
            new(r, Height - 0.03f, body),
            new(r + 0.005f, Height - 0.012f, body),
            new(r - 0.004f, Height, body),
            new(r - 0.016f, Height - 0.008f, body),
            new(r - 0.016f, Height - 0.008f, lid),
            new(0f, Height - 0.008f, lid),
        ];
    }

    internal static MeshBuilder Bung()
    {
        var shape = new MeshBuilder();
        var cap = Materials.Gunmetal;
        ProfilePoint[] profile =
        [
            new(0f, 0f, cap), new(0.028f, 0f, cap), new(0.028f, 0.014f, cap), new(0.028f, 0.014f, cap), new(0f, 0.014f, cap),
        ];
        shape.AddLathe(profile, 12, BungPosition);
        return shape;
    }
}
