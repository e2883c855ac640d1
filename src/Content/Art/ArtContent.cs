using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Registers the art's templates with <see cref="Resources"/>: the range location, the props with their broken
/// copies and the targets. Each is built on its first load and shared after that; instantiate it with
/// <see cref="Templates.Instantiate(SceneObject, Transform?)"/>. Safe to call again (the paths are re-registered).
/// </summary>
public static class ArtContent
{
    /// <summary>Every path, with its builder.</summary>
    public static IReadOnlyList<(string Path, Func<SceneObject> Build)> Entries { get; } =
    [
        (RangeLocation.Path, RangeLocation.Build),
        (WarehouseLocation.Path, WarehouseLocation.Build),
        (WoodCrate.Path, WoodCrate.Build),
        (WoodCrate.BrokenPath, WoodFragments.Crate),
        (WoodPlank.Path, WoodPlank.Build),
        (WoodPlank.BrokenPath, WoodFragments.Plank),
        (MetalPlate.Path, MetalPlate.Build),
        (MetalPlate.BrokenPath, MetalFragments.Plate),
        (MetalBarrel.Path, MetalBarrel.Build),
        (MetalBarrel.BrokenPath, MetalFragments.Barrel),
        (PlasticBottle.Path, PlasticBottle.Build),
        (PlasticBottle.BrokenPath, PlasticFragments.Bottle),
        (PlasticJerrycan.Path, PlasticJerrycan.Build),
        (PlasticJerrycan.BrokenPath, PlasticFragments.Jerrycan),
        (GlassPane.Path, GlassPane.Build),
        (GlassPane.BrokenPath, GlassFragments.Pane),
        (GlassBottle.Path, GlassBottle.Build),
        (GlassBottle.BrokenPath, GlassFragments.Bottle),
        (GlassWindow.Path, GlassWindow.Build),
        (GlassWindow.BrokenPanePath, GlassWindow.BuildBrokenPane),
        (PlainTarget.Path, PlainTarget.Build),
        (HumanTarget.Path, HumanTarget.Build),
    ];

    public static void Register()
    {
        foreach (var (path, build) in Entries) Resources.Register(path, build);
    }
}
