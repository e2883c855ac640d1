using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A clear pane standing in the XY plane, facing -Z, with its bottom centre at the origin; two faint reflection
/// streaks make it read as glass. The root (on "Hittable Item") carries a box collider and a kinematic rigid body
/// (panes sit in frames; switch it to dynamic to let the pane fall and break on the ground). Broken, it shatters
/// into twelve shards around a point near its middle (<see cref="GlassFragments.Pane"/>).
/// </summary>
public static class GlassPane
{
    public const string Path = "Props/GlassPane";
    public const string BrokenPath = "Broken/GlassPane";

    public static readonly Vector2 DefaultSize = new(0.8f, 1.0f);

    public const float Thickness = 0.006f;

    /// <summary>Glass weighs about 2.5 kg per square metre and millimetre.</summary>
    public static float MassOf(Vector2 size) => size.X * size.Y * Thickness * 2500f;

    public static SceneObject Build() => Build("GlassPane", DefaultSize);

    /// <summary>A pane of any size, as windows use.</summary>
    public static SceneObject Build(string name, Vector2 size)
    {
        var root = Templates.Create(name);
        Assemble(root, size);
        return root;
    }

    /// <summary>Gives an existing object the pane's model, collider and body (a window builds its panes this way).</summary>
    internal static void Assemble(SceneObject target, Vector2 size)
    {
        target.Layer = ArtLayers.HittableItem;
        var shape = Slab(size);
        shape.Append(Streaks(size));
        ArtParts.Model(target, shape.ToMesh(target.Name), Materials.Glass);
        ArtParts.Box(target, new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, Thickness));
        ArtParts.Body(target, MassOf(size), kinematic: true);
    }

    /// <summary>The pane as one convex solid; its edges are a denser tint, as real glass edges look.</summary>
    internal static MeshBuilder Slab(Vector2 size)
    {
        var shape = new MeshBuilder();
        var h = size * 0.5f;
        Vector2[] outline = [new(-h.X, 0f), new(h.X, 0f), new(h.X, size.Y), new(-h.X, size.Y)];
        var edge = new Color(0.55f, 0.78f, 0.74f, 0.7f);
        shape.AddExtrusion(outline, -Thickness * 0.5f, Thickness * 0.5f, Materials.PaneTint, Materials.PaneTint, edge);
        return shape;
    }

    private static MeshBuilder Streaks(Vector2 size)
    {
        var shape = new MeshBuilder();
        var shine = Color.White.WithAlpha(0.16f);
        var z = -Thickness * 0.5f - 0.0006f;
        // Two parallel diagonal bands, laid out in fractions of the pane so they stay inside any size of it.
        ReadOnlySpan<(float At, float Width)> bands = [(0.18f, 0.11f), (0.36f, 0.045f)];
        const float lean = 0.35f;
        foreach (var (at, width) in bands)
        {
            var left = -0.5f + at;
            Span<Vector3> corners =
            [
                new(size.X * left, size.Y * 0.15f, z),
                new(size.X * (left + width), size.Y * 0.15f, z),
                new(size.X * (left + width + lean), size.Y * 0.85f, z),
                new(size.X * (left + lean), size.Y * 0.85f, z),
            ];
            shape.AddPolygon(corners, -Vector3.UnitZ, shine);
        }
        return shape;
    }
}
