using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A round bullseye board on a wooden easel, facing -Z (the shooter), its root on the ground at the easel's
/// front foot line.
/// <list type="bullet">
/// <item>"Stand": the easel (scenery, default layer) with a box collider per leg.</item>
/// <item>"Board" (on "Hittable Item"): the straw board, leaning back a little, with a convex collider. Its
/// "Model" child draws the board; its children Zone_0 .. Zone_4 are the rings, outermost first, each centred on
/// the board's face with its circle in the zone's local XY plane (radii in <see cref="ZoneRadii"/>). A point lies
/// in ring i when it is within ZoneRadii[i] of the zone's centre; the rings nest, so a scorer lists them
/// innermost first (Zone_4 .. Zone_0).</item>
/// <item>"Shadow": the contact shadow under the easel.</item>
/// </list>
/// </summary>
public static class PlainTarget
{
    public const string Path = "Targets/Plain";

    /// <summary>Radius of Zone_0 (white), Zone_1 (black), Zone_2 (blue), Zone_3 (red) and Zone_4 (gold), metres.</summary>
    public static readonly IReadOnlyList<float> ZoneRadii = [0.45f, 0.36f, 0.27f, 0.18f, 0.09f];

    public const float BoardRadius = 0.5f;
    public const float BoardThickness = 0.06f;

    /// <summary>Height of the board's centre above the ground.</summary>
    public const float BoardHeight = 1.32f;

    /// <summary>How far the board leans back, degrees.</summary>
    public const float BoardLean = 6f;

    // The board rests against the front legs: its back touches them at the centre's height.
    private const float BoardOffset = 0.105f;

    private static readonly Color[] ZoneColors = [Materials.RingWhite, Materials.RingBlack, Materials.RingBlue, Materials.RingRed, Materials.RingGold];

    public static IReadOnlyList<EllipseZone> Zones { get; } = ZoneRadii.Select(static (r, i) => new EllipseZone(ArtHooks.Zone(i), Vector2.Zero, r, r)).ToArray();

    public static SceneObject Build()
    {
        var root = Templates.Create("PlainTarget");
        BuildStand(root);
        var board = ArtParts.Child(root, ArtHooks.Board, new Vector3(0f, BoardHeight, BoardOffset), MathUtil.Euler(BoardLean, 0f, 0f));
        board.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        var outline = Polygon2D.Circle(Vector2.Zero, BoardRadius, 48, MathF.PI / 2f);
        shape.AddExtrusion(outline, -BoardThickness * 0.5f, BoardThickness * 0.5f, Materials.Straw, Materials.Shade(Materials.Straw, 0.82f), Materials.Shade(Materials.Straw, 0.9f), smoothSides: true);
        var mesh = shape.ToMesh("Target board");
        ArtParts.Model(board, mesh, Materials.Cardboard);
        ArtParts.Hull(board, mesh.Vertices);
        for (var i = 0; i < ZoneRadii.Count; i++)
        {
            var zone = ArtParts.Child(board, ArtHooks.Zone(i), new Vector3(0f, 0f, -BoardThickness * 0.5f - 0.0015f));
            ArtParts.Render(zone, RingMesh(i), Materials.TargetFace);
        }
        ArtParts.Shadow(root, new Vector2(1.35f, 1.2f), 0.45f, new Vector3(0f, 0f, 0.25f));
        return root;
    }

    // A ring from the next zone's radius out to this one's, with a thin darker line at its rim.
    private static Mesh RingMesh(int index)
    {
        var outer = ZoneRadii[index];
        var inner = index + 1 < ZoneRadii.Count ? ZoneRadii[index + 1] : 0f;
        var color = ZoneColors[index];
        var line = index == 1 ? Materials.Shade(Materials.RingWhite, 0.8f) : Materials.Shade(Materials.RingBlack, 1.2f);
        var shape = new MeshBuilder();
        const float lineWidth = 0.006f;
        // As many sides as the board's outline: at the distances boards stand, more are never seen.
        shape.AddRing(Vector2.Zero, inner, outer - lineWidth, 0f, 48, color);
        shape.AddRing(Vector2.Zero, outer - lineWidth, outer, 0f, 48, line);
        if (index == ZoneRadii.Count - 1)
        {
            // The inner ten: a fine ring at the centre of the gold.
            shape.AddRing(Vector2.Zero, 0.018f, 0.022f, -0.0003f, 32, Materials.Shade(Materials.RingGold, 0.7f));
        }
        return shape.ToMesh(ArtHooks.Zone(index));
    }

    private static void BuildStand(SceneObject root)
    {
        var stand = ArtParts.Child(root, ArtHooks.Stand);
        var shape = new MeshBuilder();
        var wood = Materials.Weathered;
        var legSize = new Vector3(0.05f, 1.95f, 0.035f);
        // Front legs lean back a little, like the board; the back leg props them up.
        var legs = new (Vector3 Foot, Vector3 Top)[]
        {
            (new Vector3(-0.38f, 0f, 0f), new Vector3(-0.3f, 1.9f, 0.22f)),
            (new Vector3(0.38f, 0f, 0f), new Vector3(0.3f, 1.9f, 0.22f)),
            (new Vector3(0f, 0f, 0.85f), new Vector3(0f, 1.8f, 0.26f)),
        };
        for (var i = 0; i < legs.Length; i++)
        {
            var (foot, top) = legs[i];
            var center = (foot + top) * 0.5f;
            var rotation = MathUtil.FromToRotation(Vector3.UnitY, Vector3.Normalize(top - foot));
            var length = Vector3.Distance(foot, top);
            shape.Place(center, rotation);
            shape.AddBox(Vector3.Zero, new Vector3(legSize.X, length, legSize.Z), Materials.Shade(wood, 0.95f + 0.08f * i), 0.005f);
            var collider = ArtParts.Child(stand, $"Leg_{i}", center, rotation);
            ArtParts.Box(collider, Vector3.Zero, new Vector3(legSize.X, length, legSize.Z));
        }
        // The ledge the board rests on and a brace across the front legs.
        var lean = BoardLean * MathUtil.Deg2Rad;
        var ledgeCenter = new Vector3(0f, BoardHeight - BoardRadius * MathF.Cos(lean) - 0.025f, BoardOffset - BoardRadius * MathF.Sin(lean) + 0.01f);
        shape.ResetPlacement();
        shape.AddBox(ledgeCenter, new Vector3(0.86f, 0.05f, 0.09f), Materials.Shade(wood, 0.9f), 0.006f);
        shape.AddBox(new Vector3(0f, 0.45f, 0.025f), new Vector3(0.78f, 0.06f, 0.025f), Materials.Shade(wood, 1.02f), 0.005f);
        var ledge = ArtParts.Child(stand, "Ledge", ledgeCenter);
        ArtParts.Box(ledge, Vector3.Zero, new Vector3(0.86f, 0.05f, 0.09f));
        ArtParts.Render(stand, shape.ToMesh("Easel"), Materials.Wood);
    }
}
