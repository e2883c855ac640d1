using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A half-litre water bottle of clear blue plastic with a printed label and a blue cap, standing with its bottom
/// centre at the origin. The "Model" draws the cap with the opaque plastic (material 0) and the bottle with the
/// clear one (material 1). The root (on "Hittable Item") carries a convex collider and a dynamic rigid body.
/// Broken, it bursts into five shell pieces and the cap (<see cref="PlasticFragments.Bottle"/>).
/// </summary>
public static class PlasticBottle
{
    public const string Path = "Props/PlasticBottle";
    public const string BrokenPath = "Broken/PlasticBottle";

    public const float Radius = 0.033f;
    public const float Height = 0.222f;
    public const float Mass = 0.5f;

    private const float NeckTop = 0.204f;

    public static SceneObject Build()
    {
        var root = Templates.Create("PlasticBottle");
        root.Layer = ArtLayers.HittableItem;
        var shape = Cap();
        shape.SubMesh = 1;
        shape.AddLathe(Profile().ToArray(), 24);
        ArtParts.Model(root, shape.ToMesh("PlasticBottle"), Materials.Plastic, Materials.ClearPlastic);
        ArtParts.Hull(root, CylinderPoints(Radius, Height, 12));
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(Radius * 4.2f), 0.5f);
        return root;
    }

    /// <summary>The bottle's outline without its cap; the label band is opaque (vertex alpha 1).</summary>
    internal static List<ProfilePoint> Profile()
    {
        var clear = Materials.ClearPlasticTint;
        var label = Materials.LabelBlue;
        var stripe = Materials.CapWhite;
        var r = Radius;
        return
        [
            new(0f, 0.008f, clear),
            new(0.014f, 0.004f, clear),
            new(0.024f, 0f, clear),
            new(r - 0.003f, 0.004f, clear),
            new(r, 0.016f, clear),
            new(r, 0.058f, clear),
            new(r - 0.002f, 0.064f, clear),
            new(r, 0.07f, clear),
            new(r, 0.075f, clear),
            new(r, 0.075f, label),
            new(r, 0.1f, label),
            new(r, 0.1f, stripe),
            new(r, 0.108f, stripe),
            new(r, 0.108f, label),
            new(r, 0.135f, label),
            new(r, 0.135f, clear),
            new(r, 0.15f, clear),
            new(r - 0.002f, 0.162f, clear),
            new(r - 0.007f, 0.177f, clear),
            new(0.019f, 0.19f, clear),
            new(0.0135f, 0.197f, clear),
            new(0.0135f, NeckTop, clear),
            new(0f, NeckTop, clear),
        ];
    }

    internal static MeshBuilder Cap()
    {
        var shape = new MeshBuilder();
        var cap = Materials.CapBlue;
        ProfilePoint[] profile =
        [
            new(0f, NeckTop - 0.002f, cap), new(0.0148f, NeckTop - 0.002f, cap), new(0.0148f, NeckTop - 0.002f, cap),
            new(0.0152f, Height - 0.004f, cap), new(0.0135f, Height, cap), new(0f, Height, cap),
        ];
        shape.AddLathe(profile, 16);
        return shape;
    }

    internal static Vector3[] CylinderPoints(float radius, float height, int segments)
    {
        var points = new List<Vector3>();
        foreach (var p in Polygon2D.Circle(Vector2.Zero, radius, segments))
        {
            points.Add(new Vector3(p.X, 0f, p.Y));
            points.Add(new Vector3(p.X, height, p.Y));
        }
        return [.. points];
    }
}
