/*
 * Walks the level lists, location lists and layouts that Resources hands out, and gathers what is
 * wrong with them. Run creates one problem list and passes it down; the checks append to it and go
 * on, so a single pass can report many faults. For levels and layouts, a local add function binds
 * the file and the record's place, and the helpers below it supply just field and message. Where
 * Resources.Load gives null for a whole list or layout, that one is passed over without an entry
 * here. Entries come out in the order of the calls in Run.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Levels;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content;

/// <summary>
/// The rules a playable game needs of its level and location lists that no single field can state: lists with records,
/// template paths that build the right kind of object, weapons with bullets, star scores that climb. Each problem names
/// the data file, the record and the field. New authored fields join their checks here.
/// </summary>
public static class ContentChecks
{
    /// <summary>Checks every loaded list; a data file that failed to read is already reported and is skipped.</summary>
    public static List<ContentError> Run()
    {
        var problems = new List<ContentError>();
        // Goals are not asked of the simple levels: HasGoals answers false for a stage that is not
        // a TambleLevelStageItem.
        CheckLevels<SimpleLevelItem>(GameContent.LevelsConfigsPath, GameContent.LevelsFile, problems, needsGoals: false);
        CheckLocations<SimpleLocationItem>(GameContent.LocationsConfigsPath, GameContent.LocationsFile, problems);
        CheckLevels<TambleLevelItem>(GameContent.TambleLevelsConfigsPath, GameContent.TambleLevelsFile, problems, needsGoals: true);
        CheckLocations<TambleLocationItem>(GameContent.TambleLocationsConfigsPath, GameContent.TambleLocationsFile, problems);
        CheckLayouts(problems);
        return problems;
    }

    /// <summary>
    /// TItem is the component a record's template must load as. Two faults end the work on a record
    /// early, a null entry and a wrong record type, because the later checks read members of the
    /// config.
    /// </summary>
    private static void CheckLevels<TItem>(string path, string file, List<ContentError> problems, bool needsGoals) where TItem : BaseLevelItem
    {
        if (Resources.Load<BaseLevelsConfigs>(path) is not { } levels) return;
        // Taken from the list object, not from TItem: a list that implements ITambleLevelsConfigs
        // accepts only TambleLevelConfig records.
        var shooting = levels is ITambleLevelsConfigs;
        // The pattern treats a null list and an empty one alike, and configs is set for the loop
        // only because this branch returns.
        if (levels.Configs is not { Count: > 0 } configs)
        {
            problems.Add(new ContentError(file, "$", "_configs", "no levels: the game needs at least one level record"));
            return;
        }
        for (var i = 0; i < configs.Count; i++)
        {
            // Declared inside the loop, so each add function keeps its own place: the third record
            // reports at "$._configs[2]".
            var at = $"$._configs[{i}]";
            var add = (string field, string message) => problems.Add(new ContentError(file, at, field, message));
            if (configs[i] is not { } config)
            {
                // The field is left empty because the whole record is at fault, not one value in
                // it.
                add(string.Empty, "is null: an empty level entry would be played as another level");
                continue;
            }
            if (shooting && config is not TambleLevelConfig)
            {
                add("$type", $"'{config.GetType().Name}' is not a shooting level ({nameof(TambleLevelConfig)})");
                continue;
            }
            CheckLevelTemplate<TItem>(config.GetAssetPath, needsGoals, add);
            // Depends on the record's type alone, so a TambleLevelConfig gets these checks in
            // either kind of list.
            if (config is TambleLevelConfig shootingLevel) CheckShootingLevel(shootingLevel, add);
        }
    }

    /// <summary>
    /// Each step relies on the one before: a path, a template that builds, the right component,
    /// then stages. The first failure returns, so a record gets at most one problem here, except in
    /// the last loop, which can add one for each stage without goals.
    /// </summary>
    private static void CheckLevelTemplate<TItem>(string assetPath, bool needsGoals, Action<string, string> add) where TItem : BaseLevelItem
    {
        const string field = "_assetPath";
        if (string.IsNullOrEmpty(assetPath))
        {
            add(field, "is empty: a level needs the path of its template");
            return;
        }
        if (!Buildable(assetPath)) return;
        if (Resources.Load<TItem>(assetPath) is not { } level)
        {
            // The template did build, only not as TItem. The second load picks the wording: a
            // location's path put in a level record gets the more exact message.
            add(field, Resources.Load<BaseLocationItem>(assetPath) is not null
                ? $"'{assetPath}' builds a location, not a level"
                : $"'{assetPath}' does not build a level ({typeof(TItem).Name})");
            return;
        }
        if (level.GetStagesCount == 0)
        {
            add(field, $"'{assetPath}' builds a level with no stages");
            return;
        }
        if (!needsGoals) return;
        for (var stage = 0; stage < level.Stages.Count; stage++)
        {
            // The message counts stages from 1 while record places count from 0, so Stages[0] is
            // reported as "stage 1".
            if (!HasGoals(level.Stages[stage])) add(field, $"'{assetPath}' stage {stage + 1} has no goals (no target and nothing breakable)");
        }
    }

    // The stage's own goals, or the ones it would pick by default: targets, and items that can be destroyed.
    private static bool HasGoals(BaseLevelStageItem stage)
    {
        // Goes from explicit goals to targets to items and stops at the first that yields
        // something. An item counts only when IsKillable is true, so a stage holding nothing but
        // unbreakable items has no goals.
        if (stage is not TambleLevelStageItem shooting) return false;
        if (shooting.GoalItems.Count > 0 || shooting.GoalTargets.Count > 0) return true;
        var targets = new List<BaseTargetInteractiveItem>();
        // Inactive objects are included, so a target that starts switched off still counts as a
        // goal.
        shooting.SceneObject.GetComponentsInChildren(targets, includeInactive: true);
        if (targets.Count > 0) return true;
        var items = new List<IHittableItem>();
        shooting.SceneObject.GetComponentsInChildren(items, includeInactive: true);
        return items.Exists(item => item.IsKillable);
    }

    /// <summary>
    /// Location, weapons and scores are checked independently, so one level can report all three.
    /// The location index is compared only when the locations list loads and has entries; with 3
    /// locations, 0 to 2 pass. A list without records is reported by CheckLocations instead.
    /// </summary>
    private static void CheckShootingLevel(TambleLevelConfig level, Action<string, string> add)
    {
        // Beyond the list a location would be drawn at random on every level start.
        if (Resources.Load<BaseLocationsConfigs>(GameContent.TambleLocationsConfigsPath)?.Configs is { Count: > 0 } locations
            && (level.GetLocationIndex < 0 || level.GetLocationIndex >= locations.Count))
            add("_locationIndex", $"no location {level.GetLocationIndex}: the locations list holds 0 to {locations.Count - 1}");
        if (level.GetWeaponsCount == 0) add("_weaponsConfigs", "no weapons: a level hands out at least one weapon");
        for (var w = 0; w < level.GetWeaponsCount; w++)
        {
            // The index goes into the field name, so a bad bullet count in the second weapon is
            // reported at "_weaponsConfigs[1]._bullets".
            var field = $"_weaponsConfigs[{w}]";
            if (level.GetWeaponConfig(w) is not { } weapon) add(field, "is null: a weapon entry names a weapon and its bullets");
            else
            {
                if (weapon.WeaponId == EWeaponId.NONE) add($"{field}._weaponId", "NONE is not a weapon");
                if (weapon.Bullets <= 0) add($"{field}._bullets", $"a weapon needs at least 1 bullet, not {weapon.Bullets}");
            }
        }

        // Null and an empty array give the same problem, and the return keeps the loop below from
        // reading a null array.
        var scores = level.GetScores;
        if (scores is not { Length: > 0 })
        {
            add("_scores", "no star scores: a level needs the score of each star");
            return;
        }
        for (var s = 0; s < scores.Length; s++)
        {
            // Each score is compared with its direct neighbour only, and equal neighbours pass:
            // 100, 300, 200 reports entry 2, while 100, 100, 200 reports nothing. A negative score
            // gets the first message and is not compared as well.
            if (scores[s] < 0) add($"_scores[{s}]", $"a star score cannot be below 0, not {scores[s]}");
            else if (s > 0 && scores[s] < scores[s - 1]) add($"_scores[{s}]", $"{scores[s]} is below the star before it ({scores[s - 1]})");
        }
    }

    // A missing path is reported by the record as it loads, a template that throws by the load itself.
    private static bool Buildable(string assetPath) =>
        Resources.Exists(assetPath) && Resources.Load<object>(assetPath) is not null && !Resources.Errors.Any(error => error.File == assetPath);

    /// <summary>
    /// The counterpart of CheckLevels for locations. A record yields at most one problem, since a
    /// null entry skips the rest and the path checks share one message.
    /// </summary>
    private static void CheckLocations<TItem>(string path, string file, List<ContentError> problems) where TItem : BaseLocationItem
    {
        if (Resources.Load<BaseLocationsConfigs>(path) is not { } locations) return;
        if (locations.Configs is not { Count: > 0 } configs)
        {
            problems.Add(new ContentError(file, "$", "_configs", "no locations: the game needs at least one location record"));
            return;
        }
        for (var i = 0; i < configs.Count; i++)
        {
            var at = $"$._configs[{i}]";
            if (configs[i] is not { } config)
            {
                problems.Add(new ContentError(file, at, string.Empty, "is null: a level would be played without a location"));
                continue;
            }
            var assetPath = config.GetAssetPath;
            // Stays null when the record passes, and also when the path is not Buildable, as that
            // failure is reported elsewhere.
            string? message = null;
            if (string.IsNullOrEmpty(assetPath)) message = "is empty: a location needs the path of its template";
            else if (Buildable(assetPath) && Resources.Load<TItem>(assetPath) is null)
            {
                message = Resources.Load<BaseLevelItem>(assetPath) is not null
                    ? $"'{assetPath}' builds a level, not a location"
                    : $"'{assetPath}' does not build a location ({typeof(TItem).Name})";
            }
            if (message is not null) problems.Add(new ContentError(file, at, "_assetPath", message));
        }
    }

    // Every layout file that read cleanly: placements name templates there are, and what carries them can move.
    private static void CheckLayouts(List<ContentError> problems)
    {
        // ToList takes the matching paths before the loop starts, so Resources.Paths is not being
        // enumerated while the body loads resources.
        foreach (var path in Resources.Paths.Where(static p => p.StartsWith(GameContent.TambleLayoutsFolder, StringComparison.Ordinal)).ToList())
        {
            if (Resources.Load<TambleLevelLayout>(path) is not { } layout) continue;
            // Cuts the folder prefix off and adds the extension: with a folder "A/", the path
            // "A/b" is reported as "b.json".
            var file = path[GameContent.TambleLayoutsFolder.Length..] + ".json";
            if (layout.Stages.Count == 0) problems.Add(new ContentError(file, "$", "_stages", "no stages: a level has at least one stage"));
            for (var s = 0; s < layout.Stages.Count; s++)
            {
                var at = $"$._stages[{s}]";
                if (layout.Stages[s] is not { } stage)
                {
                    problems.Add(new ContentError(file, at, string.Empty, "is null: a stage lists what stands in it"));
                    continue;
                }
                if (stage.Placements.Count == 0) problems.Add(new ContentError(file, at, "_placements", "no placements: a stage needs something to shoot"));
                for (var p = 0; p < stage.Placements.Count; p++)
                {
                    var placementAt = $"{at}._placements[{p}]";
                    var add = (string field, string message) => problems.Add(new ContentError(file, placementAt, field, message));
                    // A null placement goes to neither check below; CheckRide relies on that when
                    // it reads the rider without a null test.
                    if (stage.Placements[p] is not { } placement) add(string.Empty, "is null: a placement names a template and where it stands");
                    else
                    {
                        CheckPlacement(placement, add);
                        // Gets the whole stage and an index, not just the placement, because a
                        // rider refers to another placement of the same stage by its index.
                        CheckRide(stage, p, add);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Template, scale and carrier are separate checks, so one placement can report several
    /// problems. Within the template chain only the first failure is added, as each test needs the
    /// one before it to hold.
    /// </summary>
    private static void CheckPlacement(TamblePlacement placement, Action<string, string> add)
    {
        if (string.IsNullOrEmpty(placement.Template)) add("_template", "is empty: a placement names a template");
        else if (!Resources.Exists(placement.Template)) add("_template", $"no template '{placement.Template}'");
        else if (Resources.Load<SceneObject>(placement.Template) is null) add("_template", $"'{placement.Template}' is not a template to place");
        var scale = placement.Scale;
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f) add("_scale", $"each part of a scale is above 0, not [{scale.X}, {scale.Y}, {scale.Z}]");
        if (placement.Platform is not null && placement.Pendulum is not null)
            add("_pendulum", "a placement rides a platform or hangs from a pendulum, not both");
        // Platform and pendulum are each checked even when both are set, so their own faults show
        // beside the conflict reported above.
        if (placement.Platform is { } platform)
        {
            if (platform.Points.Count == 0) add("_platform._points", "no way points: a platform needs at least one");
            if (platform.Speed <= 0f) add("_platform._speed", $"a platform's speed is above 0, not {platform.Speed}");
        }
        if (placement.Pendulum is { } pendulum)
        {
            if (pendulum.Speed <= 0f) add("_pendulum._speed", $"a pendulum's speed is above 0, not {pendulum.Speed}");
            // Both ends are excluded: 0 and 90 are reported, 45 passes. The start phase below
            // includes its ends, so 0 and 1 pass there.
            if (pendulum.Angle <= 0f || pendulum.Angle >= 90f) add("_pendulum._angle", $"a swing to each side is above 0 and below 90 degrees, not {pendulum.Angle}");
            if (pendulum.Pivot.Y <= 0f) add("_pendulum._pivot", "the pivot hangs above the placement (a y above 0)");
            if (pendulum.StartValue < 0f || pendulum.StartValue > 1f) add("_pendulum._startValue", $"a start phase is from 0 to 1, not {pendulum.StartValue}");
        }
    }

    // A rider names a cart of its own stage by index and needs a body to fall with when the cart lets it go.
    private static void CheckRide(TambleStageLayout stage, int index, Action<string, string> add)
    {
        // The null-forgiving mark holds because CheckLayouts calls this for non-null placements
        // only.
        var rider = stage.Placements[index]!;
        var on = rider.RideOn;
        if (on == -1) return;
        // Must return before the list is indexed with this value below. In a stage of 4
        // placements, 0 to 3 go on, while 4 or -2 are reported here.
        if (on < 0 || on >= stage.Placements.Count)
        {
            add("_rideOn", $"-1 for none or the index of a placement of this stage (0 to {stage.Placements.Count - 1}), not {on}");
            return;
        }
        // The pattern fails alike for a null placement, one without a platform and one whose
        // platform has Cart off, so a null neighbour cannot throw here.
        if (on == index) add("_rideOn", "a placement cannot ride itself");
        else if (stage.Placements[on] is not { Platform.Cart: true })
            add("_rideOn", $"placement {on} is not on a cart: a rider stands on the deck of a placement with a \"_platform\" whose \"_cart\" is on");
        if (rider.Platform is not null || rider.Pendulum is not null)
            add("_rideOn", "a rider stands on another placement's cart, not on a platform or pendulum of its own");
        // An empty or unknown template is passed over, since CheckPlacement has already reported
        // it for this placement.
        if (!string.IsNullOrEmpty(rider.Template) && Resources.Exists(rider.Template)
            && Resources.Load<SceneObject>(rider.Template) is { } template && template.GetComponent<Rigidbody>() is null)
            add("_rideOn", $"'{rider.Template}' has no rigid body to fall with when its cart lets it go");
    }
}
