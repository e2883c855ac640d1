/*
 * Builds twelve level descriptions in memory once, when the type is initialised, as plain data:
 * paths, stages and placements, with no scene objects created here. Placements give either a
 * literal position or one worked out from a named frame of the range, for which the shelf and hook
 * helpers both go through the same frame lookup. Because those positions are read from the range's
 * own frame table, moving a frame there carries its bottles, panes and plates along, while literal
 * positions stay put. Nothing is checked for overlap or reach, so a change to the range's geometry
 * calls for a look at the literal coordinates too.
 */
using System.Numerics;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// The shooting levels' layouts on the outdoor range. Their records (weapons, bullets, star scores) are in
/// Data/tamble-levels.json under the same asset paths. Difficulty rises from big targets near the firing line to
/// small and far goals, behind glass and cover, with one-chance figures and weapons handed out in turn.
/// </summary>
public static class TambleLevels
{
    /// <summary>
    /// Joined to a level's name without adding a separator, so the trailing slash is required:
    /// Folder + "Level01" gives "Levels/Tamble/Level01", and without the slash it would give
    /// "Levels/TambleLevel01". The value has to stay equal to GameContent.TambleLevelsFolder, under
    /// which RegisterLevelLayouts serves the level templates; if only one of them changed, the
    /// paths in this list would no longer match the served ones. Being a constant, it is already
    /// available while the static initialiser of Layouts runs, wherever it is declared.
    /// </summary>
    public const string Folder = "Levels/Tamble/";

    // The frames' chain ends sit this far either side of the frame's middle.
    private const float HookOffset = 0.45f;

    // Panes and windows stand on the front half of a shelf rail, clear of the plates hanging above its middle.
    private const float ShelfFront = -0.04f;

    /// <summary>
    /// Stages are listed in play order, and positions are world metres with +Z leading away from
    /// the shooter. Support is only implied by matching numbers: in Level04 the crate at (0.15, 0,
    /// 10.5) is turned 5 degrees, and its pane repeats that x, z and turn with y set to
    /// WoodCrate.Size, so the two must be moved together. Likewise, Level06 centres three bottles
    /// on the crate at x -0.6, spaced 0.22 apart from -0.82 to -0.38. Props marked as not goals
    /// hold things up or dress the stage without having to be destroyed; dropping that mark from a
    /// crate would make it one more thing to clear.
    /// </summary>
    public static IReadOnlyList<TambleLevelLayout> Layouts { get; } =
    [
        new(Folder + "Level01",
        [
            new("Stage 1",
            [
                new(PlainTarget.Path, new Vector3(-1.3f, 0f, 9f), 8f),
                new(PlainTarget.Path, new Vector3(0f, 0f, 10f)),
                new(PlainTarget.Path, new Vector3(1.3f, 0f, 9f), -8f),
            ]),
        ]),
        new(Folder + "Level02",
        [
            new("Stage 1",
            [
                new(PlainTarget.Path, new Vector3(-1.9f, 0f, 13.5f), 6f),
                new(PlainTarget.Path, new Vector3(0.1f, 0f, 14.5f)),
            ]),
            new("Stage 2",
            [
                new(HumanTarget.Path, new Vector3(-1.1f, 0f, 15f), 4f),
                new(HumanTarget.Path, new Vector3(1.2f, 0f, 15.5f), -6f),
            ]),
        ]),
        new(Folder + "Level03",
        [
            new("Cans",
            [
                new(PlasticJerrycan.Path, new Vector3(-0.5f, 0f, 11.5f), 10f),
                new(PlasticJerrycan.Path, new Vector3(0.2f, 0f, 12f), -15f),
                new(PlainTarget.Path, new Vector3(-0.2f, 0f, 15f)),
            ]),
            new("Shelf",
            [
                new(PlasticBottle.Path, OnShelf('A', -0.5f)),
                new(PlasticBottle.Path, OnShelf('A', 0f)),
                new(PlasticBottle.Path, OnShelf('A', 0.5f)),
            ]),
        ]),
        new(Folder + "Level04",
        [
            new("Pane",
            [
                new(GlassPane.Path, OnShelf('A', 0f, ShelfFront)),
                new(PlainTarget.Path, Frame('A') + new Vector3(0f, 0f, 1.2f)),
                new(WoodCrate.Path, new Vector3(0.15f, 0f, 10.5f), 5f, Goal: false),
                new(GlassPane.Path, new Vector3(0.15f, WoodCrate.Size, 10.5f), 5f),
                new(PlainTarget.Path, new Vector3(0.15f, 0f, 11.7f)),
            ]),
            new("Window",
            [
                new(GlassWindow.Path, OnShelf('B', 0f, ShelfFront)),
                new(HumanTarget.Path, Frame('B') + new Vector3(0f, 0f, 1.3f)),
            ]),
        ]),
        new(Folder + "Level05",
        [
            new("Plates",
            [
                new(PlainTarget.Path, new Vector3(0.3f, 0f, 17f)),
                new(MetalPlate.Path, OnHook('B', 0)),
                new(MetalPlate.Path, OnHook('B', 1)),
            ]),
            new("Drum",
            [
                new(MetalBarrel.Path, new Vector3(-1.1f, 0f, 22f)),
                new(PlainTarget.Path, new Vector3(0.4f, 0f, 24f)),
            ]),
        ]),
        new(Folder + "Level06",
        [
            new("Crates",
            [
                new(WoodCrate.Path, new Vector3(-1.5f, 0f, 17f), 12f),
                new(WoodCrate.Path, new Vector3(0.1f, 0f, 18.5f), -8f),
                new(Extinguisher.Path, new Vector3(2.3f, 0f, 19.5f), 20f, Goal: false),
            ]),
            new("Bottles",
            [
                new(WoodCrate.Path, new Vector3(-0.6f, 0f, 20f), 4f, Goal: false),
                new(GlassBottle.Path, new Vector3(-0.82f, WoodCrate.Size, 20f)),
                new(GlassBottle.Path, new Vector3(-0.6f, WoodCrate.Size, 20f)),
                new(GlassBottle.Path, new Vector3(-0.38f, WoodCrate.Size, 20f)),
            ]),
        ]),
        new(Folder + "Level07",
        [
            new("Sandbags",
            [
                new(PlainTarget.Path, new Vector3(1.3f, 0f, 14f), -4f),
                new(HumanTarget.Path, new Vector3(2.5f, 0f, 27.2f), -4f),
                new(HumanTarget.Path, new Vector3(-2.2f, 0f, 23.5f), 6f),
            ]),
            new("Far Shelf",
            [
                new(PlasticJerrycan.Path, OnShelf('C', -0.45f)),
                new(PlasticJerrycan.Path, OnShelf('C', 0.45f)),
                new(TargetsContent.HumanOneChancePath, new Vector3(-1.9f, 0f, 33f), 5f),
            ]),
        ]),
        new(Folder + "Level08",
        [
            new("Boards",
            [
                new(PlainTarget.Path, new Vector3(-2.1f, 0f, 28.5f), 4f),
                new(PlainTarget.Path, new Vector3(2.75f, 0f, 29.5f), -6f),
            ]),
            new("Gong and Drum",
            [
                new(MetalPlate.Path, OnHook('D', 1)),
                new(MetalBarrel.Path, new Vector3(1.9f, 0f, 44f)),
            ]),
        ]),
        new(Folder + "Level09",
        [
            new("Window",
            [
                new(PlainTarget.Path, new Vector3(1.0f, 0f, 16f), -4f),
                new(GlassWindow.Path, OnShelf('B', 0f, ShelfFront)),
            ]),
            new("Line",
            [
                new(TargetsContent.HumanOneChancePath, new Vector3(-1.7f, 0f, 21f), 5f),
                new(TargetsContent.HumanOneChancePath, new Vector3(0.2f, 0f, 22.5f)),
                new(HumanTarget.Path, new Vector3(-1.0f, 0f, 27.5f), 3f),
            ]),
            new("Behind Glass",
            [
                new(GlassWindow.Path, OnShelf('C', 0f, ShelfFront)),
                new(HumanTarget.Path, Frame('C') + new Vector3(0f, 0f, 1.3f)),
                new(TargetsContent.HumanOneChancePath, new Vector3(-2.0f, 0f, 35f), 6f),
            ]),
        ]),
        new(Folder + "Level10",
        [
            new("Close",
            [
                new(HumanTarget.Path, new Vector3(0.2f, 0f, 11.5f)),
                new(PlainTarget.Path, Frame('A') + new Vector3(0f, 0f, 1.2f)),
            ]),
            new("Steel",
            [
                new(MetalPlate.Path, OnHook('B', 0)),
                new(MetalPlate.Path, OnHook('B', 1)),
                new(WoodCrate.Path, new Vector3(-0.4f, 0f, 21f), 10f),
            ]),
            new("Bottles",
            [
                new(GlassBottle.Path, OnShelf('A', -0.4f)),
                new(GlassBottle.Path, OnShelf('A', 0.4f)),
            ]),
        ]),
        new(Folder + "Level11",
        [
            new("Handgun",
            [
                new(PlainTarget.Path, new Vector3(-2.0f, 0f, 12f), 6f),
                new(PlainTarget.Path, new Vector3(2.7f, 0f, 14.4f), -8f),
            ]),
            new("Rifle",
            [
                new(WoodCrate.Path, new Vector3(-1.4f, 0f, 20f), 8f, Goal: false),
                new(PlasticJerrycan.Path, new Vector3(-1.4f, WoodCrate.Size, 20f), -10f),
                new(TargetsContent.HumanOneChancePath, new Vector3(0.2f, 0f, 23f)),
            ]),
            new("Sniper",
            [
                new(MetalPlate.Path, OnHook('D', 1)),
                new(GlassBottle.Path, OnShelf('D', 0.3f)),
            ]),
        ]),
        new(Folder + "Level12",
        [
            new("Glass and Steel",
            [
                new(GlassPane.Path, OnShelf('D', 0f, ShelfFront)),
                new(MetalBarrel.Path, new Vector3(-2.3f, 0f, 50f)),
            ]),
            new("Far Line",
            [
                new(HumanTarget.Path, Frame('D') + new Vector3(0f, 0f, 1.3f)),
                new(TargetsContent.HumanOneChancePath, new Vector3(2.0f, 0f, 52f), -4f),
            ]),
            new("Bottles",
            [
                new(GlassBottle.Path, OnShelf('D', -0.2f)),
                new(PlasticBottle.Path, OnShelf('D', 0.15f)),
                new(GlassBottle.Path, OnShelf('D', 0.5f)),
            ]),
        ]),
    ];

    /// <summary>
    /// Turns a frame's letter into an index by its distance from 'A': 'A' is 0 and 'D' is 3, so the
    /// letters follow the order of RangeLocation.Frames, and reordering that table moves the
    /// placements to other frames. Only capitals work; 'a' would give 32. A letter past the table's
    /// end throws while Layouts is being built, which surfaces as a type initialisation failure on
    /// first use of the class. Callers add offsets along the world axes, ignoring any turn of the
    /// frame: OnShelf('A', 0.5f) is 0.5 m to +X of the frame, and hook 0 is 0.45 m to -X, with any
    /// other hook number going to +X.
    /// </summary>
    private static Vector3 Frame(char name) => RangeLocation.Frames[name - 'A'].Position;

    /// <summary>Where a plate's centre hangs from a frame's chain end (0 left, 1 right).</summary>
    private static Vector3 OnHook(char frame, int hook) =>
        Frame(frame) + new Vector3(hook == 0 ? -HookOffset : HookOffset, RangeLocation.HookHeight - MetalPlate.Radius - MetalPlate.TabHeight, 0f);

    /// <summary>A point on a frame's lower rail, x along the rail from its middle.</summary>
    private static Vector3 OnShelf(char frame, float x, float z = 0f) => Frame(frame) + new Vector3(x, RangeLocation.ShelfHeight, z);
}
