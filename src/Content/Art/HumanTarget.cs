using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A life-size cardboard figure on a hinge, facing -Z (the shooter), its root on the ground at the base's centre.
/// <code>
/// HumanTarget
///   Base                 steel plate on the ground (scenery, box collider)
///   Pillar               post, "Hittable Item", box and hinge colliders, kinematic body
///     Model
///     Pivot              hinge at the figure's feet, <see cref="PivotHeight"/> above the ground
///       Figure
///         Leg_Left       -X as the shooter sees it; "Hittable Item", convex collider, kinematic body
///         Leg_Right
///         Body           head and torso; "Hittable Item", two convex colliders, kinematic body
///           Model
///           Zone_Head, Zone_Chest, Zone_Body   score ellipses (see <see cref="Zones"/>)
///   Shadow
/// </code>
/// The pillar is turned half a turn about Y inside the target (the post is square, so it does not show) and the
/// figure turned back, so the figure faces the shooter while the pivot's local -Z points away: a local rotation
/// of the pivot to (-90, 0, 0) lays the figure on its back, away from the shooter, and (0, 0, 0) stands it up.
/// The legs and body each carry their own kinematic body so they follow the pivot; the pillar's body is the one
/// to make dynamic when the pillar should topple.
/// </summary>
public static class HumanTarget
{
    public const string Path = "Targets/Human";

    /// <summary>Height of the hinge (the figure's feet) above the ground.</summary>
    public const float PivotHeight = BaseHeight + PillarHeight;

    /// <summary>From the feet to the top of the head.</summary>
    public const float FigureHeight = LegLength + 1.03f;

    public const float Thickness = 0.025f;

    /// <summary>
    /// The score zones, most valuable first (the order a scorer tries them, since the chest lies inside the body):
    /// centres in the Body part's local XY plane (its origin at the hips, on the figure's centre line), half axes in
    /// metres.
    /// </summary>
    public static readonly IReadOnlyList<EllipseZone> Zones =
    [
        new(ArtHooks.ZoneHead, new Vector2(0f, 0.885f), 0.075f, 0.095f),
        new(ArtHooks.ZoneChest, new Vector2(0f, 0.5f), 0.11f, 0.13f),
        new(ArtHooks.ZoneBody, new Vector2(0f, 0.36f), 0.19f, 0.33f),
    ];

    private const float BaseHeight = 0.05f;
    private const float PillarHeight = 0.3f;
    private const float LegLength = 0.78f;
    private const float LegSpacing = 0.085f;
    private const float HingeRadius = 0.017f;
    private const float HingeLength = 0.38f;

    public static SceneObject Build()
    {
        var root = Templates.Create("HumanTarget");
        BuildBase(root);
        var pillar = BuildPillar(root);
        var pivot = ArtParts.Child(pillar, ArtHooks.Pivot, new Vector3(0f, PillarHeight, 0f));
        var figure = ArtParts.Child(pivot, ArtHooks.Figure, Vector3.Zero, MathUtil.Euler(0f, 180f, 0f));
        BuildLeg(figure, ArtHooks.LegLeft, -1f);
        BuildLeg(figure, ArtHooks.LegRight, 1f);
        BuildBody(figure);
        ArtParts.Shadow(root, new Vector2(0.75f, 0.6f), 0.5f);
        return root;
    }

    /// <summary>The figure's head and torso, counter-clockwise, hips at the origin.</summary>
    internal static Vector2[] BodyOutline()
    {
        Vector2[] half =
        [
            new(0f, 0f), new(0.165f, 0f), new(0.19f, 0.04f), new(0.2f, 0.14f), new(0.195f, 0.3f), new(0.215f, 0.48f),
            new(0.235f, 0.6f), new(0.225f, 0.67f), new(0.17f, 0.715f), new(0.08f, 0.735f), new(0.048f, 0.755f),
            new(0.05f, 0.79f), new(0.075f, 0.82f), new(0.088f, 0.87f), new(0.086f, 0.93f), new(0.07f, 0.98f),
            new(0.04f, 1.015f), new(0f, 1.03f),
        ];
        return Polygon2D.Smooth(Polygon2D.MirrorHalf(half), 2);
    }

    /// <summary>One leg, its foot on the hinge line; side is -1 for the left (-X), 1 for the right.</summary>
    internal static Vector2[] LegOutline(float side)
    {
        Vector2[] right =
        [
            new(-0.045f, 0.0f), new(0.05f, 0.0f), new(0.058f, 0.05f), new(0.07f, LegLength), new(-0.075f, LegLength), new(-0.05f, 0.05f),
        ];
        var outline = right.Select(p => new Vector2(p.X * side, p.Y)).ToArray();
        if (side < 0f) Array.Reverse(outline);
        return outline;
    }

    private static void BuildBase(SceneObject root)
    {
        var plate = ArtParts.Child(root, ArtHooks.Base);
        var shape = new MeshBuilder();
        var size = new Vector3(0.44f, BaseHeight, 0.34f);
        shape.AddBox(new Vector3(0f, BaseHeight * 0.5f, 0f), size, Materials.Gunmetal, 0.008f);
        // Four bolt heads.
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.17f, -0.12f), (0.17f, -0.12f), (-0.17f, 0.12f), (0.17f, 0.12f)])
        {
            shape.AddBox(new Vector3(x, BaseHeight + 0.006f, z), new Vector3(0.03f, 0.012f, 0.03f), Materials.Steel, 0.004f);
        }
        ArtParts.Model(plate, shape.ToMesh("Target base"), Materials.PaintedMetal);
        ArtParts.Box(plate, Bounds.FromMinMax(new Vector3(-size.X * 0.5f, 0f, -size.Z * 0.5f), new Vector3(size.X * 0.5f, BaseHeight + 0.012f, size.Z * 0.5f)));
    }

    private static SceneObject BuildPillar(SceneObject root)
    {
        var pillar = ArtParts.Child(root, ArtHooks.Pillar, new Vector3(0f, BaseHeight, 0f), MathUtil.Euler(0f, 180f, 0f));
        pillar.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(0f, PillarHeight * 0.5f, 0f), new Vector3(0.08f, PillarHeight, 0.08f), Materials.Weathered, 0.006f);
        shape.AddBox(new Vector3(0f, 0.035f, 0f), new Vector3(0.11f, 0.07f, 0.11f), Materials.Gunmetal, 0.006f);
        // The hinge: a steel bar across the top in two brackets; the legs' feet sit on it.
        shape.AddBox(new Vector3(0f, PillarHeight - 0.02f, 0f), new Vector3(0.11f, 0.06f, 0.1f), Materials.Gunmetal, 0.006f);
        shape.Place(new Vector3(0f, PillarHeight, 0f), MathUtil.Euler(0f, 0f, 90f));
        ProfilePoint[] bar =
        [
            new(0f, -HingeLength * 0.5f, Materials.Steel), new(HingeRadius, -HingeLength * 0.5f, Materials.Steel), new(HingeRadius, -HingeLength * 0.5f, Materials.Steel),
            new(HingeRadius, HingeLength * 0.5f, Materials.Steel), new(HingeRadius, HingeLength * 0.5f, Materials.Steel), new(0f, HingeLength * 0.5f, Materials.Steel),
        ];
        shape.AddLathe(bar, 12);
        shape.ResetPlacement();
        var mesh = shape.ToMesh("Target pillar");
        ArtParts.Model(pillar, mesh, Materials.PaintedMetal);
        ArtParts.Box(pillar, Bounds.FromMinMax(new Vector3(-0.055f, 0f, -0.055f), new Vector3(0.055f, PillarHeight + 0.01f, 0.055f)));
        var hinge = pillar.AddComponent<CapsuleCollider>();
        hinge.Direction = CapsuleDirection.X;
        hinge.Center = new Vector3(0f, PillarHeight, 0f);
        hinge.Radius = HingeRadius;
        hinge.Height = HingeLength;
        ArtParts.Body(pillar, 4f, kinematic: true);
        return pillar;
    }

    private static void BuildLeg(SceneObject figure, string name, float side)
    {
        var leg = ArtParts.Child(figure, name, new Vector3(side * LegSpacing, 0f, 0f));
        leg.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        shape.AddExtrusion(LegOutline(side), -Thickness * 0.5f, Thickness * 0.5f, Materials.Silhouette, Materials.Shade(Materials.Silhouette, 0.82f), Materials.Shade(Materials.Silhouette, 0.68f));
        var mesh = shape.ToMesh(name);
        ArtParts.Model(leg, mesh, Materials.Cardboard);
        ArtParts.Hull(leg, mesh.Vertices);
        ArtParts.Body(leg, 1.5f, kinematic: true);
    }

    private static void BuildBody(SceneObject figure)
    {
        var body = ArtParts.Child(figure, ArtHooks.Body, new Vector3(0f, LegLength, 0f));
        body.Layer = ArtLayers.HittableItem;
        var outline = BodyOutline();
        var shape = new MeshBuilder();
        shape.AddExtrusion(outline, -Thickness * 0.5f, Thickness * 0.5f, Materials.Silhouette, Materials.Shade(Materials.Silhouette, 0.82f), Materials.Shade(Materials.Silhouette, 0.68f));
        ArtParts.Model(body, shape.ToMesh("Target body"), Materials.Cardboard);
        // Two hulls, so shots past the neck miss: the torso up to the shoulders, and the neck with the head.
        const float neck = 0.745f;
        ArtParts.Hull(body, Slab(outline.Where(static p => p.Y <= neck + 0.01f)));
        ArtParts.Hull(body, Slab(outline.Where(static p => p.Y >= neck - 0.01f)));
        ArtParts.Body(body, 4f, kinematic: true);
        BuildZones(body);
    }

    private static void BuildZones(SceneObject body)
    {
        const float line = 0.008f;
        foreach (var zone in Zones)
        {
            var child = ArtParts.Child(body, zone.Name, new Vector3(zone.Center, -Thickness * 0.5f - 0.001f));
            var shape = new MeshBuilder();
            if (zone.Name == ArtHooks.ZoneChest) shape.AddEllipseBand(Vector2.Zero, zone.XRadius, zone.YRadius, zone.YRadius, 0f, 48, Materials.ZoneFill);
            shape.AddEllipseBand(Vector2.Zero, zone.XRadius, zone.YRadius, line, -0.0008f, 48, Materials.ZoneLine);
            ArtParts.Render(child, shape.ToMesh(zone.Name), Materials.TargetFace);
        }
    }

    private static Vector3[] Slab(IEnumerable<Vector2> outline)
    {
        var points = new List<Vector3>();
        foreach (var p in outline)
        {
            points.Add(new Vector3(p, -Thickness * 0.5f));
            points.Add(new Vector3(p, Thickness * 0.5f));
        }
        return [.. points];
    }
}
