using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A red moulded-plastic jerrycan with a carrying handle and a capped spout, standing with its bottom centre at the
/// origin, its wide side facing -Z. The root (on "Hittable Item") carries a convex collider for the body and a box for
/// handle and spout and a dynamic rigid body. Broken, the body splits into five chunks and the handle and spout come off
/// (<see cref="PlasticFragments.Jerrycan"/>).
/// </summary>
public static class PlasticJerrycan
{
    public const string Path = "Props/PlasticJerrycan";
    public const string BrokenPath = "Broken/PlasticJerrycan";

    /// <summary>The body's size; the handle and spout rise above it to <see cref="Height"/>.</summary>
    public static readonly Vector3 BodySize = new(0.34f, 0.44f, 0.17f);

    public const float Height = 0.52f;
    public const float Mass = 1.5f;

    private const float BodyRounding = 0.035f;

    private static readonly Vector3 SpoutBase = new(0.115f, BodySize.Y - 0.01f, 0f);

    public static SceneObject Build()
    {
        var root = Templates.Create("PlasticJerrycan");
        root.Layer = ArtLayers.HittableItem;
        var shape = Body();
        shape.Append(Panels());
        shape.Append(Handle());
        shape.Append(Spout());
        ArtParts.Model(root, shape.ToMesh("PlasticJerrycan"), Materials.Plastic);
        // The body's hull follows its rounded edges (a box would stick out past them once turned); a box covers handle and spout.
        var coarse = new MeshBuilder();
        coarse.AddRoundedBox(new Vector3(0f, BodySize.Y * 0.5f, 0f), BodySize, BodyRounding, Materials.FuelRed, 1);
        ArtParts.Hull(root, [.. coarse.Positions]);
        var top = Bounds.FromMinMax(new Vector3(-0.12f, BodySize.Y, -0.035f), new Vector3(SpoutBase.X + 0.03f, Height, 0.035f));
        ArtParts.Box(root, top);
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(BodySize.X * 1.5f, BodySize.Z * 2.4f), 0.55f);
        return root;
    }

    /// <summary>The body alone, a convex rounded box: what the fragments are cut from.</summary>
    internal static MeshBuilder Body()
    {
        var shape = new MeshBuilder();
        Moulded(shape, new Vector3(0f, BodySize.Y * 0.5f, 0f), BodySize, BodyRounding, Materials.FuelRed, 3);
        return shape;
    }

    /// <summary>Raised panels on the wide faces, a shade darker: the moulding that makes the can read as one.</summary>
    internal static MeshBuilder Panels()
    {
        var shape = new MeshBuilder();
        var panel = Materials.Shade(Materials.FuelRed, 0.86f);
        var size = new Vector3(BodySize.X - 0.09f, BodySize.Y - 0.12f, 0.01f);
        Moulded(shape, new Vector3(0f, BodySize.Y * 0.47f, -BodySize.Z * 0.5f + 0.002f), size, 0.004f, panel, 1);
        Moulded(shape, new Vector3(0f, BodySize.Y * 0.47f, BodySize.Z * 0.5f - 0.002f), size, 0.004f, panel, 1);
        return shape;
    }

    internal static MeshBuilder Handle()
    {
        var shape = new MeshBuilder();
        var red = Materials.FuelRed;
        Moulded(shape, new Vector3(-0.03f, Height - 0.018f, 0f), new Vector3(0.17f, 0.032f, 0.034f), 0.012f, red, 2);
        Moulded(shape, new Vector3(-0.1f, BodySize.Y + 0.025f, 0f), new Vector3(0.03f, 0.07f, 0.03f), 0.01f, red, 2);
        Moulded(shape, new Vector3(0.04f, BodySize.Y + 0.025f, 0f), new Vector3(0.03f, 0.07f, 0.03f), 0.01f, red, 2);
        return shape;
    }

    internal static MeshBuilder Spout()
    {
        var shape = new MeshBuilder();
        var red = Materials.Shade(Materials.FuelRed, 0.95f);
        var cap = Materials.Gunmetal;
        ProfilePoint[] profile =
        [
            new(0f, 0f, red), new(0.024f, 0f, red), new(0.024f, 0.04f, red), new(0.024f, 0.04f, cap),
            new(0.029f, 0.042f, cap), new(0.029f, 0.066f, cap), new(0.026f, 0.07f, cap), new(0f, 0.07f, cap),
        ];
        shape.AddLathe(profile, 14, SpoutBase);
        return shape;
    }

    // A moulding with its texture anchored at its own centre.
    private static void Moulded(MeshBuilder shape, Vector3 center, Vector3 size, float radius, Color color, int steps)
    {
        shape.Place(center, Quaternion.Identity);
        shape.AddRoundedBox(Vector3.Zero, size, radius, color, steps);
        shape.ResetPlacement();
    }
}
