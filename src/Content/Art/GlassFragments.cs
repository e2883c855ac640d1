using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Broken copies of the glass props: inactive template roots placed like the intact prop, holding Piece_0.. with
/// a mesh, a convex collider and a dynamic rigid body each.
/// </summary>
public static class GlassFragments
{
    /// <summary>The pane shattered into twelve shards: a small one at the break point, four around it, seven outside.</summary>
    public static SceneObject Pane() => Pane("GlassPane (Broken)", GlassPane.DefaultSize);

    public static SceneObject Pane(string name, Vector2 size)
    {
        var impact = new Vector2(size.X * 0.06f, size.Y * 0.54f);
        var seeds = FragmentSet.ImpactSeeds(impact, size, 4, 7, 41);
        var set = new FragmentSet(name, GlassPane.MassOf(size));
        set.AddCells(GlassPane.Slab(size), seeds, new Color(0.55f, 0.78f, 0.74f, 0.7f), Materials.Glass);
        return set.Build();
    }

    /// <summary>The bottle in nine shards (Piece_0 to Piece_8: base, body, shoulder, neck ring) and its cap (Piece_9).</summary>
    public static SceneObject Bottle()
    {
        var shell = new ShellFracture(GlassBottle.Profile())
        {
            Thickness = 0.004f,
            BandWobble = 0.035f,
            ColumnWobble = 0.3f,
            Seed = 13,
            InnerColor = static c => c,
            RimColor = new Color(0.45f, 0.75f, 0.5f, 0.85f),
        };
        var set = new FragmentSet("GlassBottle (Broken)", GlassBottle.Mass);
        set.AddRange(shell.Split([0.3f, 0.58f, 0.8f], [3, 3, 2, 1], uSteps: 5, vSteps: 3), Materials.Glass);
        set.Add(GlassBottle.Cap(), Materials.PaintedMetal);
        return set.Build();
    }
}
