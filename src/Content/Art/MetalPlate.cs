using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A round steel gong painted signal orange, hung by a tab at its top. It stands in the XY plane facing -Z (the
/// shooter), with the origin at the plate's centre. The root (on "Hittable Item") carries a convex collider and a
/// kinematic rigid body, since plates hang from frames; switch it to dynamic to let the plate drop. Broken, it
/// tears into five uneven pieces and the tab (<see cref="MetalFragments.Plate"/>).
/// </summary>
public static class MetalPlate
{
    public const string Path = "Props/MetalPlate";
    public const string BrokenPath = "Broken/MetalPlate";

    public const float Radius = 0.25f;
    public const float Thickness = 0.012f;
    public const float Mass = 18f;

    /// <summary>Height of the hanging tab above the plate's rim.</summary>
    public const float TabHeight = 0.07f;

    public static SceneObject Build()
    {
        var root = Templates.Create("MetalPlate");
        root.Layer = ArtLayers.HittableItem;
        var shape = Plate();
        shape.Append(Tab());
        var mesh = shape.ToMesh("MetalPlate");
        ArtParts.Model(root, mesh, Materials.PaintedMetal);
        ArtParts.Hull(root, mesh.Vertices);
        ArtParts.Body(root, Mass, kinematic: true);
        return root;
    }

    /// <summary>The disc as one convex solid: painted faces with a white ring, a bevel that catches the light, a bare steel rim.</summary>
    internal static MeshBuilder Plate()
    {
        var shape = new MeshBuilder();
        var h = Thickness * 0.5f;
        var paint = Materials.SignalOrange;
        var bevel = Materials.Shade(paint, 1.12f);
        var ring = Materials.RingWhite;
        var back = Materials.Shade(paint, 0.78f);
        var steel = Materials.Steel;
        const float bevelWidth = 0.012f;
        // Turned about the plate's axis; profile "height" runs along Z, the front (-Z) first.
        ProfilePoint[] profile =
        [
            new(0f, -h, paint), new(0.085f, -h, paint), new(0.085f, -h, ring), new(0.1f, -h, ring), new(0.1f, -h, paint),
            new(Radius - bevelWidth, -h, paint), new(Radius - bevelWidth, -h, bevel), new(Radius, -h + 0.004f, bevel),
            new(Radius, -h + 0.004f, steel), new(Radius, h - 0.003f, steel), new(Radius, h - 0.003f, back),
            new(Radius - 0.006f, h, back), new(0f, h, back),
        ];
        shape.Place(Vector3.Zero, MathUtil.Euler(90f, 0f, 0f));
        shape.AddLathe(profile, 40);
        shape.ResetPlacement();
        return shape;
    }

    /// <summary>The tab the plate hangs by, with a darker hole mark where the hook goes.</summary>
    internal static MeshBuilder Tab()
    {
        var shape = new MeshBuilder();
        var outline = Polygon2D.RoundedRectangle(new Vector2(0f, Radius + TabHeight * 0.5f - 0.01f), new Vector2(0.06f, TabHeight + 0.02f), 0.02f);
        shape.AddExtrusion(outline, -Thickness * 0.4f, Thickness * 0.4f, Materials.Steel, Materials.Steel, Materials.Shade(Materials.Steel, 0.85f));
        shape.AddRing(new Vector2(0f, Radius + TabHeight * 0.55f), 0f, 0.011f, -Thickness * 0.4f - 0.0005f, 12, Materials.Gunmetal);
        return shape;
    }
}
