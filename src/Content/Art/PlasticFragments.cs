using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Broken copies of the plastic props: inactive template roots placed like the intact prop, holding Piece_0..
/// with a mesh, a convex collider and a dynamic rigid body each.
/// </summary>
public static class PlasticFragments
{
    /// <summary>The bottle burst into five thin shell pieces (Piece_0 to Piece_4) and its cap (Piece_5).</summary>
    public static SceneObject Bottle()
    {
        var shell = new ShellFracture(PlasticBottle.Profile())
        {
            Thickness = 0.0025f,
            BandWobble = 0.04f,
            ColumnWobble = 0.25f,
            Seed = 9,
            InnerColor = static c => c,
            RimColor = Materials.ClearPlasticTint.WithAlpha(0.6f),
        };
        var set = new FragmentSet("PlasticBottle (Broken)", PlasticBottle.Mass);
        set.AddRange(shell.Split([0.4f, 0.72f], [2, 2, 1], uSteps: 6, vSteps: 3), Materials.ClearPlastic);
        set.Add(PlasticBottle.Cap(), Materials.Plastic);
        return set.Build();
    }

    /// <summary>The can's body split into five chunks (Piece_0 to Piece_4), then the handle (Piece_5) and the spout (Piece_6).</summary>
    public static SceneObject Jerrycan()
    {
        var size = PlasticJerrycan.BodySize;
        var seeds = FragmentSet.GridSeeds(new Vector2(0f, size.Y * 0.5f), new Vector2(size.X, size.Y), 2, 2, 0.5f, 29);
        seeds.Add(new Vector3(0.02f, size.Y * 0.55f, 0f));
        var set = new FragmentSet("PlasticJerrycan (Broken)", PlasticJerrycan.Mass);
        set.AddCells(PlasticJerrycan.Body(), seeds, Materials.Shade(Materials.FuelRed, 1.12f), Materials.Plastic);
        set.Add(PlasticJerrycan.Handle(), Materials.Plastic);
        set.Add(PlasticJerrycan.Spout(), Materials.Plastic);
        return set.Build();
    }
}
