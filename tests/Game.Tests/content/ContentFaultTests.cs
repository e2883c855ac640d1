/*
 * Breaks one thing at a time in a private copy of the shipped data and checks that the built
 * executable reports it. Each row of BrokenFiles gives a label, the file to change, an edit on its
 * parsed JSON and the start of the expected error. The test applies the edit, runs the executable
 * once as a validator and once as a headless game on the same copy, and expects the same line and
 * exit code 1 from both. A further test runs the validator on the unbroken data, the baseline that
 * gives the rows their meaning.
 */
using System.Text.Json.Nodes;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.content;

/// <summary>
/// One wrong value in a copy of the shipped data files: the validator names file, path and field, and a start with the
/// same files stops before its first frame with the same line and exit code 1 instead of playing a blank, stuck game.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    private const string Levels = "tamble-levels.json";
    private const string Locations = "tamble-locations.json";
    /// <summary>
    /// Rows on this file rely on its shipped content: the first stage holds exactly two placements,
    /// hence "0 to 1" in the expected text, and the first of them uses the template
    /// 'Targets/Plain'. Changing that stage means changing the rows.
    /// </summary>
    private const string Layout = "Levels/Level02.json";

    /// <summary>
    /// Holds the copied data in "content" and the started game's own files in "data". xUnit makes a
    /// new instance for each row, so no row sees another's edit.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tamble-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The last value is matched as a prefix, so it may stop early where the rest of the message
    /// does not matter, as in the row on a position of two numbers. Paths count from zero:
    /// Level(root, 3) is reported as $._configs[3]. A new row needs an edit that works on the
    /// shipped file as it is, since the helpers index straight into it.
    /// </summary>
    public static TheoryData<string, string, Action<JsonNode>, string> BrokenFiles => new()
    {
        // What the reader sees in one field.
        { "an unknown weapon id", Levels, root => Weapon(root, 0)["_weaponId"] = "HANDGUN_COLT", "$._configs[0]._weaponsConfigs[0]._weaponId: unknown EWeaponId 'HANDGUN_COLT'" },
        { "a reference back to its own file", Levels, root => Level(root, 1)["_weaponsConfigs"]![0] = new JsonObject { ["$ref"] = "Configs/TambleLevels" },
            "$._configs[1]._weaponsConfigs[0]: reference cycle: 'Configs/TambleLevels'" },
        // What only the checks of a whole list see.
        { "an empty level list", Levels, root => root["_configs"] = new JsonArray(), "$._configs: no levels" },
        { "no level list", Levels, root => root.AsObject().Remove("_configs"), "$._configs: no levels" },
        { "an empty simple level list", "simple-levels.json", root => root["_configs"] = new JsonArray(), "$._configs: no levels" },
        { "a null level entry", Levels, root => root["_configs"]![1] = null, "$._configs[1]: is null" },
        { "a level of the other game", Levels, root => Level(root, 2).ReplaceWith(JsonNode.Parse("""{ "$type": "SimpleLevelConfig", "_assetPath": "Levels/Tamble/Level03" }""")),
            "$._configs[2].$type: 'SimpleLevelConfig' is not a shooting level" },
        { "an empty template path", Levels, root => Level(root, 0)["_assetPath"] = "", "$._configs[0]._assetPath: is empty" },
        { "no template path", Levels, root => Level(root, 0).AsObject().Remove("_assetPath"), "$._configs[0]._assetPath: is empty" },
        { "a level path naming a location", Levels, root => Level(root, 3)["_assetPath"] = "Locations/Tamble/Range",
            "$._configs[3]._assetPath: 'Locations/Tamble/Range' builds a location, not a level" },
        { "a null weapon list", Levels, root => Level(root, 1)["_weaponsConfigs"] = null, "$._configs[1]._weaponsConfigs: no weapons" },
        { "no weapons", Levels, root => Level(root, 0)["_weaponsConfigs"] = new JsonArray(), "$._configs[0]._weaponsConfigs: no weapons" },
        { "weapon NONE", Levels, root => Weapon(root, 0)["_weaponId"] = "NONE", "$._configs[0]._weaponsConfigs[0]._weaponId: NONE is not a weapon" },
        { "no bullets", Levels, root => Weapon(root, 0)["_bullets"] = 0, "$._configs[0]._weaponsConfigs[0]._bullets: a weapon needs at least 1 bullet, not 0" },
        { "negative bullets", Levels, root => Weapon(root, 4)["_bullets"] = -3, "$._configs[4]._weaponsConfigs[0]._bullets: a weapon needs at least 1 bullet, not -3" },
        { "a null weapon", Levels, root => Level(root, 0)["_weaponsConfigs"]![0] = null, "$._configs[0]._weaponsConfigs[0]: is null" },
        { "no star scores", Levels, root => Level(root, 0)["_scores"] = new JsonArray(), "$._configs[0]._scores: no star scores" },
        { "a negative star score", Levels, root => Level(root, 0)["_scores"]![0] = -25, "$._configs[0]._scores[0]: a star score cannot be below 0, not -25" },
        { "descending star scores", Levels, root => Level(root, 0)["_scores"] = new JsonArray(25, 140, 90), "$._configs[0]._scores[2]: 90 is below the star before it (140)" },
        { "an empty location list", Locations, root => root["_configs"] = new JsonArray(), "$._configs: no locations" },
        { "no location list", Locations, root => root.AsObject().Remove("_configs"), "$._configs: no locations" },
        { "a null location entry", Locations, root => root["_configs"]![0] = null, "$._configs[0]: is null" },
        { "an empty location path", Locations, root => root["_configs"]![0]!["_assetPath"] = "", "$._configs[0]._assetPath: is empty" },
        { "a location past the list", Levels, root => Level(root, 0)["_locationIndex"] = 2, "$._configs[0]._locationIndex: no location 2: the locations list holds 0 to 1" },
        { "a negative location", Levels, root => Level(root, 0)["_locationIndex"] = -1, "$._configs[0]._locationIndex: no location -1" },
        // A level's layout file.
        { "an unknown placement field", Layout, root => Placement(root)["_colour"] = "red", "$._stages[0]._placements[0]._colour: unknown field of TamblePlacement" },
        { "a position of two numbers", Layout, root => Placement(root)["_position"] = new JsonArray(1, 2), "$._stages[0]._placements[0]._position:" },
        { "a missing template", Layout, root => Placement(root)["_template"] = "Props/NoSuchProp", "$._stages[0]._placements[0]._template: no template 'Props/NoSuchProp'" },
        { "an empty template", Layout, root => Placement(root)["_template"] = "", "$._stages[0]._placements[0]._template: is empty" },
        { "a flat scale", Layout, root => Placement(root)["_scale"] = new JsonArray(1, 0, 1), "$._stages[0]._placements[0]._scale: each part of a scale is above 0" },
        { "a null stage", Layout, root => root["_stages"]![1] = null, "$._stages[1]: is null" },
        { "no stages", Layout, root => root["_stages"] = new JsonArray(), "$._stages: no stages" },
        { "a stage with nothing in it", Layout, root => root["_stages"]![0]!["_placements"] = new JsonArray(), "$._stages[0]._placements: no placements" },
        { "a platform without way points", Layout, root => Placement(root)["_platform"] = JsonNode.Parse("""{ "_points": [], "_speed": 1 }"""),
            "$._stages[0]._placements[0]._platform._points: no way points" },
        { "a platform standing still", Layout, root => Placement(root)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]], "_speed": 0 }"""),
            "$._stages[0]._placements[0]._platform._speed: a platform's speed is above 0, not 0" },
        { "a pendulum swung all the way round", Layout, root => Placement(root)["_pendulum"] = JsonNode.Parse("""{ "_angle": 120 }"""),
            "$._stages[0]._placements[0]._pendulum._angle: a swing to each side is above 0 and below 90 degrees, not 120" },
        { "a pendulum without speed", Layout, root => Placement(root)["_pendulum"] = JsonNode.Parse("""{ "_speed": -1 }"""),
            "$._stages[0]._placements[0]._pendulum._speed: a pendulum's speed is above 0, not -1" },
        { "a pendulum pivot below its load", Layout, root => Placement(root)["_pendulum"] = JsonNode.Parse("""{ "_pivot": [0, -1, 0] }"""),
            "$._stages[0]._placements[0]._pendulum._pivot: the pivot hangs above" },
        { "a placement on a platform and a pendulum", Layout, root =>
            {
                Placement(root)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]] }""");
                // An empty object is enough: the rule is about both fields being present, whatever
                // the pendulum holds.
                Placement(root)["_pendulum"] = new JsonObject();
            }, "$._stages[0]._placements[0]._pendulum: a placement rides a platform or hangs from a pendulum, not both" },
        // A rider names a cart of its own stage and must be able to fall.
        { "a rider past its stage", Layout, root => Placement(root)["_rideOn"] = 5,
            "$._stages[0]._placements[0]._rideOn: -1 for none or the index of a placement of this stage (0 to 1), not 5" },
        { "a rider on a negative index", Layout, root => Placement(root)["_rideOn"] = -2, "$._stages[0]._placements[0]._rideOn: -1 for none" },
        { "a rider on itself", Layout, root => Placement(root)["_rideOn"] = 0, "$._stages[0]._placements[0]._rideOn: a placement cannot ride itself" },
        { "a rider on a placement that stands still", Layout, root => Placement(root)["_rideOn"] = 1,
            "$._stages[0]._placements[0]._rideOn: placement 1 is not on a cart" },
        { "a rider on a platform without a cart", Layout, root =>
            {
                // Placement 1 does get a platform, but with _cart false, so it moves and still
                // cannot carry a rider. The error is reported at the rider, placement 0, and not
                // at the platform.
                Placement(root, 1)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]], "_cart": false }""");
                Placement(root)["_rideOn"] = 1;
            }, "$._stages[0]._placements[0]._rideOn: placement 1 is not on a cart" },
        { "a rider on a cart of its own", Layout, root =>
            {
                // Leaves _cart out, unlike the row before. The expected error is then about the
                // rider and no longer about a missing cart, so a platform counts as a cart unless
                // told otherwise.
                Placement(root, 1)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]] }""");
                // Gives the rider a platform too. Its target is a valid cart, which leaves the
                // rider's own platform as the thing to refuse.
                Placement(root)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]] }""");
                Placement(root)["_rideOn"] = 1;
            }, "$._stages[0]._placements[0]._rideOn: a rider stands on another placement's cart" },
        { "a rider without a body to fall with", Layout, root =>
            {
                // The cart is in order here, so the check gets as far as the rider itself, whose
                // template has no rigid body. The message names that template, not the cart's.
                Placement(root, 1)["_platform"] = JsonNode.Parse("""{ "_points": [[0, 0, 0]] }""");
                Placement(root)["_rideOn"] = 1;
            }, "$._stages[0]._placements[0]._rideOn: 'Targets/Plain' has no rigid body to fall with" },
        { "a location path naming a level", Locations, root => root["_configs"]![0]!["_assetPath"] = "Levels/Tamble/Level01",
            "$._configs[0]._assetPath: 'Levels/Tamble/Level01' builds a level, not a location" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFile_IsNamedByTheValidatorAndStopsTheGame(string why, string file, Action<JsonNode> breakIt, string where)
    {
        var content = CopyContent();
        var path = Path.Combine(content, file);
        // Parsed anew for each row, and the edit changes this tree in place, so it has to run
        // before the tree is written back.
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        breakIt(root);
        File.WriteAllText(path, root.ToJsonString());
        // Messages carry the bare file name, so "Levels/Level02.json" is expected as
        // "Level02.json". The row without bullets gives "tamble-levels.json:
        // $._configs[0]._weaponsConfigs[0]._bullets: a weapon needs at least 1 bullet, not 0".
        var expected = $"{Path.GetFileName(file)}: {where}";

        var validated = TambleProcess.Run(["--validate-content", "--content-dir", content]);
        Assert.True(validated.ExitCode == 1, $"{why}: {validated}");
        // One matching line is enough; an edit may cause further errors without failing the row.
        Assert.Contains(validated.ErrorLines, line => line.StartsWith(expected, StringComparison.Ordinal));

        // The data directory lies under the test's own folder, so the run leaves nothing in a
        // player's real one. A game that hangs instead of stopping is killed by Run and returns
        // -1, which fails the exit code check below.
        var started = TambleProcess.Run(["--headless", "--frames", "60", "--content-dir", content, "--data-dir", Path.Combine(_root, "data")]);
        Assert.True(started.ExitCode == 1, $"{why}: {started}");
        Assert.Contains(started.ErrorLines, line => line.StartsWith(expected, StringComparison.Ordinal));
        // Exit code 1 alone could also come from a crash. These two lines demand a refusal without
        // a logged exception and before any scene is initialised.
        Assert.DoesNotContain("[exception]", started.StdOut + started.StdErr);
        Assert.DoesNotContain("InitializeScene", started.StdOut);
    }

    [Fact]
    public void ShippedContent_PassesTheChecks()
    {
        // No content directory is passed, so the validator picks its default. Without this test, a
        // row could pass on an error that the shipped files already had.
        var validated = TambleProcess.Run(["--validate-content"]);

        Assert.True(validated.ExitCode == 0, validated.ToString());
        // Stricter than the exit code: even a warning on the error stream fails the test.
        Assert.Empty(validated.ErrorLines);
    }

    /// <summary>
    /// File.Copy does not overwrite, so a second call in the same test would throw on the first
    /// file.
    /// </summary>
    private string CopyContent()
    {
        var target = Directory.CreateDirectory(Path.Combine(_root, "content")).FullName;
        foreach (var file in Directory.GetFiles(TambleProcess.ContentDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps subfolders such as Levels, which the game needs to find the
            // layouts and the rows need to name them. The folder is created before each copy; for
            // one that exists this does nothing.
            var copy = Path.Combine(target, Path.GetRelativePath(TambleProcess.ContentDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>
    /// Looks only in the first stage. The returned node is still part of the tree, so setting a
    /// field on it shows up when the root is written out.
    /// </summary>
    private static JsonNode Placement(JsonNode root, int index = 0) => root["_stages"]![0]!["_placements"]![index]!;

    private static JsonNode Level(JsonNode root, int index) => root["_configs"]![index]!;

    /// <summary>
    /// The index picks the level; the weapon is its first. Weapon(root, 4) is therefore reported as
    /// $._configs[4]._weaponsConfigs[0].
    /// </summary>
    private static JsonNode Weapon(JsonNode root, int level) => Level(root, level)["_weaponsConfigs"]![0]!;
}
