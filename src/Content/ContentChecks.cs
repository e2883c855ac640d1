using Vellomar.Engine;
using Vellomar.Engine.Content;
using Vellomar.Project;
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
        CheckLevels<SimpleLevelItem>(GameContent.LevelsConfigsPath, GameContent.LevelsFile, problems, needsGoals: false);
        CheckLocations<SimpleLocationItem>(GameContent.LocationsConfigsPath, GameContent.LocationsFile, problems);
        CheckLevels<TambleLevelItem>(GameContent.TambleLevelsConfigsPath, GameContent.TambleLevelsFile, problems, needsGoals: true);
        CheckLocations<TambleLocationItem>(GameContent.TambleLocationsConfigsPath, GameContent.TambleLocationsFile, problems);
        return problems;
    }

    private static void CheckLevels<TItem>(string path, string file, List<ContentError> problems, bool needsGoals) where TItem : BaseLevelItem
    {
        if (Resources.Load<BaseLevelsConfigs>(path) is not { } levels) return;
        var shooting = levels is ITambleLevelsConfigs;
        if (levels.Configs is not { Count: > 0 } configs)
        {
            problems.Add(new ContentError(file, "$", "_configs", "no levels: the game needs at least one level record"));
            return;
        }
        for (var i = 0; i < configs.Count; i++)
        {
            var at = $"$._configs[{i}]";
            var add = (string field, string message) => problems.Add(new ContentError(file, at, field, message));
            if (configs[i] is not { } config)
            {
                add(string.Empty, "is null: an empty level entry would be played as another level");
                continue;
            }
            if (shooting && config is not TambleLevelConfig)
            {
                add("$type", $"'{config.GetType().Name}' is not a shooting level ({nameof(TambleLevelConfig)})");
                continue;
            }
            CheckLevelTemplate<TItem>(config.GetAssetPath, needsGoals, add);
            if (config is TambleLevelConfig shootingLevel) CheckShootingLevel(shootingLevel, add);
        }
    }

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
            if (!HasGoals(level.Stages[stage])) add(field, $"'{assetPath}' stage {stage + 1} has no goals (no target and nothing breakable)");
        }
    }

    // The stage's own goals, or the ones it would pick by default: targets, and items that can be destroyed.
    private static bool HasGoals(BaseLevelStageItem stage)
    {
        if (stage is not TambleLevelStageItem shooting) return false;
        if (shooting.GoalItems.Count > 0 || shooting.GoalTargets.Count > 0) return true;
        var targets = new List<BaseTargetInteractiveItem>();
        shooting.SceneObject.GetComponentsInChildren(targets, includeInactive: true);
        if (targets.Count > 0) return true;
        var items = new List<IHittableItem>();
        shooting.SceneObject.GetComponentsInChildren(items, includeInactive: true);
        return items.Exists(item => item.IsKillable);
    }

    private static void CheckShootingLevel(TambleLevelConfig level, Action<string, string> add)
    {
        if (level.GetWeaponsCount == 0) add("_weaponsConfigs", "no weapons: a level hands out at least one weapon");
        for (var w = 0; w < level.GetWeaponsCount; w++)
        {
            var field = $"_weaponsConfigs[{w}]";
            if (level.GetWeaponConfig(w) is not { } weapon) add(field, "is null: a weapon entry names a weapon and its bullets");
            else
            {
                if (weapon.WeaponId == EWeaponId.NONE) add($"{field}._weaponId", "NONE is not a weapon");
                if (weapon.Bullets <= 0) add($"{field}._bullets", $"a weapon needs at least 1 bullet, not {weapon.Bullets}");
            }
        }

        var scores = level.GetScores;
        if (scores is not { Length: > 0 })
        {
            add("_scores", "no star scores: a level needs the score of each star");
            return;
        }
        for (var s = 0; s < scores.Length; s++)
        {
            if (scores[s] < 0) add($"_scores[{s}]", $"a star score cannot be below 0, not {scores[s]}");
            else if (s > 0 && scores[s] < scores[s - 1]) add($"_scores[{s}]", $"{scores[s]} is below the star before it ({scores[s - 1]})");
        }
    }

    // A missing path is reported by the record as it loads, a template that throws by the load itself.
    private static bool Buildable(string assetPath) =>
        Resources.Exists(assetPath) && Resources.Load<object>(assetPath) is not null && !Resources.Errors.Any(error => error.File == assetPath);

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
}
