using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Broken copies of the metal props: inactive template roots placed like the intact prop, holding Piece_0.. with
/// a mesh, a convex collider and a dynamic rigid body each. Torn edges show bright steel.
/// </summary>
public static class MetalFragments
{
    /// <summary>The gong torn into five uneven wedges (Piece_0 to Piece_4), and the tab (Piece_5).</summary>
    public static SceneObject Plate()
    {
        // Hand-placed so the tears run unevenly out from near the middle, the way a plate gives around a hit.
        List<Vector3> seeds = [new(-0.14f, 0.06f, 0f), new(0.04f, 0.16f, 0f), new(0.16f, -0.03f, 0f), new(0.05f, -0.15f, 0f), new(-0.09f, -0.12f, 0f)];
        var set = new FragmentSet("MetalPlate (Broken)", MetalPlate.Mass);
        set.AddCells(MetalPlate.Plate(), seeds, Materials.TornSteel, Materials.PaintedMetal);
        set.Add(MetalPlate.Tab(), Materials.PaintedMetal);
        return set.Build();
    }

    /// <summary>The drum in seven shell pieces: bottom in two, the middle in three, the top with its lid in two; then the bung.</summary>
    public static SceneObject Barrel()
    {
        var shell = new ShellFracture(MetalBarrel.Profile())
        {
            Thickness = 0.012f,
            BandWobble = 0.025f,
            ColumnWobble = 0.16f,
            Seed = 5,
            InnerColor = static _ => Materials.Shade(Materials.Gunmetal, 0.75f),
            RimColor = Materials.TornSteel,
        };
        var set = new FragmentSet("MetalBarrel (Broken)", MetalBarrel.Mass);
        set.AddRange(shell.Split([0.3f, 0.64f], [2, 3, 2], uSteps: 7, vSteps: 3), Materials.PaintedMetal);
        set.Add(MetalBarrel.Bung(), Materials.PaintedMetal);
        return set.Build();
    }
}
