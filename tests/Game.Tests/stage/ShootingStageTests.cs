/*
 * Checks the parts a shooting level is made of: how a stage passes on what happens to its hittable
 * items, when its goals count as done, how level records give their thresholds and weapons, and in
 * what order the game controller handles the end of a level. The helpers Stage and GoalStage build
 * small scene trees, and hits are given directly to the items through SetHitData. Both helpers add
 * the stage component after the items it is to watch, and the stage is initialised before the
 * first hit.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.targets;

namespace Vellomar.Tamble.Tests.stage;

public sealed class ShootingStageTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public ShootingStageTests() => Debug.MinimumLevel = LogLevel.Error;

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>A stage object with an active and an inactive hittable item under it, the stage added last.</summary>
    private static (TambleLevelStageItem Stage, EnvironmentHittableItem Active, EnvironmentHittableItem Inactive) Stage()
    {
        var root = new SceneObject("Stage");
        var active = new SceneObject("crate", root.Transform).AddComponent<EnvironmentHittableItem>();
        active.SetAuthored(strength: 10f, health: 5f);
        var inactiveObject = new SceneObject("hidden crate", root.Transform);
        var inactive = inactiveObject.AddComponent<EnvironmentHittableItem>();
        inactive.SetAuthored(strength: 10f, health: 5f);
        inactiveObject.SetActive(false);
        var stage = root.AddComponent<TambleLevelStageItem>();
        return (stage, active, inactive);
    }

    [Fact]
    public void A_stage_republishes_hit_damage_and_death_of_its_items_once_even_when_initialised_twice()
    {
        var (stage, active, _) = Stage();
        var log = new List<string>();
        // The second call must not subscribe again, or one hit would be logged as six entries
        // instead of three.
        stage.Initialize(0);
        stage.Initialize(0);
        stage.onHittableItemHit += (item, _) => log.Add($"hit {((Component)item).SceneObject.Name}");
        stage.onHittableItemDamage += (_, _, damage) => log.Add(damage > 0f ? "damage" : "no damage");
        stage.onHittableItemDied += _ => log.Add("died");

        // Damage 6 is more than the health of 5, so a single hit brings out the hit, damage and
        // death events together.
        active.SetHitData(HitRecords.Hit(active, 10f, 6f));

        // Sorting the log keeps the check free of the order in which the three events are raised.
        Assert.Equal(["damage", "died", "hit crate"], log.Order());
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_stage_initialised_while_hidden_reports_its_items_once_it_is_shown()
    {
        var root = new SceneObject("Stage");
        root.SetActive(false);
        var crate = new SceneObject("crate", root.Transform).AddComponent<EnvironmentHittableItem>();
        crate.SetAuthored(strength: 10f, health: 5f);
        var stage = root.AddComponent<TambleLevelStageItem>();
        var hits = 0;
        stage.onHittableItemHit += (_, _) => hits++;

        stage.Initialize(0);
        // The crate was hidden through its parent and not switched off itself, so the stage still
        // counts it once the root is shown.
        root.SetActive(true);
        crate.SetHitData(HitRecords.Hit(crate, 10f, 1f));

        Assert.Equal(1, hits);
    }

    [Fact]
    public void Items_inactive_when_the_stage_was_created_are_never_reported()
    {
        var (stage, _, inactive) = Stage();
        var reported = 0;
        stage.Initialize(0);
        stage.onHittableItemHit += (_, _) => reported++;
        stage.onHittableItemDied += _ => reported++;

        // Neither showing the item later nor running InitializeHittableItems again brings it in:
        // the set was settled when the stage was created and still holds just the active crate.
        inactive.SceneObject.SetActive(true);
        stage.InitializeHittableItems();
        inactive.SetHitData(HitRecords.Hit(inactive, 10f, 6f));

        Assert.Equal(0, reported);
        Assert.Single(stage.HittableItems);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_level_weapon_exists_only_for_indices_inside_the_list(int index, bool exists)
    {
        // Two weapons make 0 and 1 valid; -1 and 2 give null instead of throwing.
        var config = new TambleLevelConfig();
        config.SetAuthored([10], new TambleLevelWeaponConfig(EWeaponId.HANDGUN_GLOCK, 3), new TambleLevelWeaponConfig(EWeaponId.RIFFLE_AK, 2));

        Assert.Equal(exists, config.GetWeaponConfig(index) is not null);
    }

    [Fact]
    public void A_new_level_record_has_three_zero_thresholds_and_no_weapons()
    {
        var config = new TambleLevelConfig();

        // A record that nobody has filled in can be read at once, with no null list of scores to
        // guard against.
        Assert.Equal([0, 0, 0], config.GetScores);
        Assert.Equal(0, config.GetWeaponsCount);
    }

    [Fact]
    public void A_level_list_authored_as_data_reads_its_thresholds_and_weapons()
    {
        const string json = """
            { "_configs": [ { "$type": "TambleLevelConfig", "_name": "Range", "_scores": [10, 20],
              "_weaponsConfigs": [ { "_weaponId": "RIFFLE_AK", "_bullets": 4 } ] } ] }
            """;
        var errors = new List<ContentError>();
        // The registry is given the assembly of the level types so that the "$type" name in the
        // data can be resolved.
        var types = new DataTypeRegistry().AddAssembly(typeof(TambleLevelConfig).Assembly);

        var list = (TambleLevelsConfigs?)DataFileReader.Parse(json, "levels.json", typeof(TambleLevelsConfigs), types, errors);

        // The collected errors are joined into the message, so a failed read tells what was wrong
        // before the list is used below.
        Assert.True(errors.Count == 0, string.Join("; ", errors));
        var config = Assert.IsAssignableFrom<ITambleLevelConfig>(list!.GetLevelConfig("Range"));
        Assert.Equal([10, 20], config.GetScores);
        Assert.Equal((EWeaponId.RIFFLE_AK, 4), (config.GetWeaponConfig(0)!.WeaponId, config.GetWeaponConfig(0)!.Bullets));
    }

    /// <summary>
    /// Writes to the list it shares with RecordingContainer, so the log shows the order of calls
    /// across the two objects.
    /// </summary>
    private sealed class RecordingScore(List<string> log) : ILevelScoreController
    {
        public event Action<int>? onScoreChange { add { } remove { } }
        public event Action<int>? onScoreStarsChange { add { } remove { } }
        public int CurrentScore => 0;
        public int CurrentScoreStars => 0;
        public int[]? CurrentLevelScores => null;
        public void AddCurrentScore(int deltaValue) { }
        public void CheckCurrentScoreStars(bool force) => log.Add($"stars force={force}");
    }

    private sealed class RecordingContainer(List<string> log) : ILevelsContainer
    {
        public EGameType GameType => EGameType.TAMBLE;
        public int GetCurrentLevelIndex => 0;
        public int GetLevelsCount => 1;
        public ILevelConfig? GetCurrentLevelConfig => null;
        public ILevelConfig? GetLevelConfig(int levelIndex) => null;
        public bool IsLevelItemComplete(ILevelConfig? config) => false;
        public int CountLevelItemComplete(ILevelConfig? config) => 0;
        public void SetLevelItemAsComplete(ILevelConfig? config) => log.Add("level counted complete");
        public bool IsLevelItemAvailable(ILevelConfig? config) => true;
    }

    /// <summary>
    /// Sets the score controller and the levels container straight into the inherited members
    /// instead of having them injected, and Watch opens OnLevelItemSet to the test.
    /// </summary>
    private sealed class Conductor : TambleGameController
    {
        public Conductor(ILevelScoreController score, ILevelsContainer container)
        {
            _levelScoreController = score;
            CurrentLevelsContainer = container;
        }

        public void Watch(ILevelItem level) => OnLevelItemSet(0, level);
    }

    [Fact]
    public void The_game_controller_announces_the_final_stars_before_it_handles_a_completed_or_failed_level()
    {
        var log = new List<string>();
        var conductor = new Conductor(new RecordingScore(log), new RecordingContainer(log));
        var root = new SceneObject("Level");
        var level = root.AddComponent<TambleLevelItem>();
        level.SetStages(new SceneObject("Stage", root.Transform).AddComponent<TambleLevelStageItem>());
        level.Initialize();
        conductor.Watch(level);

        // The same level ends twice, once complete and once failed; the restart between them puts
        // it back in play.
        level.SetActive(true);
        level.SetAsComplete();
        level.Restart(true);
        level.SetActive(true);
        level.SetAsFailed(EGameFailedReason.BULLETS_END);

        // Both endings force the star check first, so listeners have the final count before the
        // level is dealt with; a failed level is not counted complete.
        Assert.Equal(["stars force=True", "level counted complete", "stars force=True"], log);
    }

    /// <summary>
    /// A stage holding a killable crate, an unkillable wall and a board target (a bull's-eye worth 10 on an
    /// unkillable body), with the default goals.
    /// </summary>
    private static (TambleLevelStageItem Stage, EnvironmentHittableItem Crate, EnvironmentHittableItem Body, TargetInteractiveItem Target) GoalStage()
    {
        var root = new SceneObject("Stage");
        // The root stays hidden until the crate, the wall and the wired target are in place, so
        // the stage first becomes active with its whole tree present.
        root.SetActive(false);
        var crate = new SceneObject("crate", root.Transform).AddComponent<EnvironmentHittableItem>();
        crate.SetAuthored(strength: 10f, health: 5f);
        var wall = new SceneObject("wall", root.Transform).AddComponent<EnvironmentHittableItem>();
        wall.SetAuthored(strength: 10f, health: -1f);
        var board = new SceneObject("board", root.Transform);
        var body = board.AddComponent<EnvironmentHittableItem>();
        body.SetAuthored(strength: 1f, health: -1f);
        var zone = new SceneObject("Zone_0", board.Transform).AddComponent<TargetScoreCircleItem>();
        zone.SetCircle(System.Numerics.Vector3.Zero, 0.5f);
        zone.SetHitScore(10);
        var target = board.AddComponent<TargetInteractiveItem>();
        target.SetTargetItems([body], [zone]);
        var stage = root.AddComponent<TambleLevelStageItem>();
        root.SetActive(true);
        stage.Initialize(0);
        stage.SetActive(true);
        return (stage, crate, body, target);
    }

    [Fact]
    public void Default_goals_are_every_target_and_every_killable_item_outside_a_target()
    {
        var (stage, crate, _, target) = GoalStage();

        // The wall cannot be killed, so as a goal it would keep the stage from ever completing;
        // the board's body is represented by its target instead.
        Assert.Equal([crate], stage.GoalItems);
        Assert.Equal([target], stage.GoalTargets);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_stage_completes_once_its_items_are_destroyed_and_its_targets_scored(bool destroyCrate, bool scoreTarget, bool complete)
    {
        var (stage, crate, body, _) = GoalStage();
        // One frame runs before the hits and another after them, and IsComplete is read after the
        // second.
        _host.Step();

        if (destroyCrate) crate.SetHitData(HitRecords.Hit(crate, 10f, 6f));
        // The shot does no damage, as the target is judged by where it is hit: the body's own
        // position lies inside the 0.5 circle.
        if (scoreTarget) body.SetHitData(HitRecords.Hit(body, 10f, 0f, body.Transform.Position));
        _host.Step();

        Assert.Equal(complete, stage.IsComplete);
    }

    [Fact]
    public void A_hit_outside_every_zone_does_not_clear_a_target()
    {
        var (_, _, body, target) = GoalStage();
        _host.Step();

        // Two units to the side is well outside the 0.5 circle, so the body is hit but the target
        // is not scored.
        body.SetHitData(HitRecords.Hit(body, 10f, 0f, body.Transform.Position + new System.Numerics.Vector3(2f, 0f, 0f)));

        Assert.False(target.IsCleared);
    }

    [Fact]
    public void A_stage_without_goals_waits_for_the_level_rules()
    {
        var root = new SceneObject("Scenery stage");
        new SceneObject("wall", root.Transform).AddComponent<EnvironmentHittableItem>().SetAuthored(strength: 10f, health: -1f);
        var stage = root.AddComponent<TambleLevelStageItem>();
        stage.Initialize(0);
        stage.SetActive(true);
        _host.Step(5);

        // The unkillable wall is no goal, so there is nothing to fulfil; that must read as not
        // complete, or a scenery stage would end as soon as it started.
        Assert.False(stage.IsGoalsComplete());
        Assert.False(stage.IsComplete);
    }
}
