using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Broken copies of the wooden props. Each returns an inactive template root, placed like the intact prop
/// (same origin and axes), holding Piece_0.. with a mesh, a convex collider and a dynamic rigid body each.
/// </summary>
public static class WoodFragments
{
    /// <summary>The crate's six panels: sides 0..3, bottom 4, top 5 (<see cref="WoodCrate.AddPanel"/>).</summary>
    public static SceneObject Crate()
    {
        var set = new FragmentSet("WoodCrate (Broken)", WoodCrate.Mass);
        for (var panel = 0; panel < 6; panel++)
        {
            var shape = new MeshBuilder();
            WoodCrate.AddPanel(shape, panel);
            set.Add(shape, Materials.Wood);
        }
        return set.Build();
    }

    /// <summary>The plank in four, broken across the grain along slanted lines.</summary>
    public static SceneObject Plank()
    {
        var size = WoodPlank.Size;
        var seeds = new List<Vector3>();
        ReadOnlySpan<float> along = [-0.38f, -0.13f, 0.1f, 0.36f];
        for (var i = 0; i < along.Length; i++)
        {
            var across = (ArtNoise.Hash(i, 0, 17) - 0.5f) * size.Z * 1.6f;
            seeds.Add(new Vector3(along[i] * size.X, size.Y * 0.5f, across));
        }
        var set = new FragmentSet("WoodPlank (Broken)", WoodPlank.Mass);
        set.AddCells(WoodPlank.Shape(), seeds, Materials.FreshWood, Materials.Wood);
        return set.Build();
    }
}
