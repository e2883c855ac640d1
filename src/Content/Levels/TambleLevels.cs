using System.Numerics;
using Vellomar.Tamble.Content.Art;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// The shooting levels' layouts on the outdoor range. Their records (weapons, bullets, star scores) are in
/// Data/tamble-levels.json under the same asset paths.
/// </summary>
public static class TambleLevels
{
    public const string Folder = "Levels/Tamble/";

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
                new(PlainTarget.Path, new Vector3(-1f, 0f, 12f), 5f),
                new(PlainTarget.Path, new Vector3(1f, 0f, 12f), -5f),
            ]),
            new("Stage 2",
            [
                new(HumanTarget.Path, new Vector3(-0.8f, 0f, 14f)),
                new(WoodCrate.Path, new Vector3(1.2f, 0f, 12f), 15f),
            ]),
        ]),
    ];
}
