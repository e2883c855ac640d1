/*
 * Checks how points become a score and stars, and which events tell of it, against a real
 * LevelScoreController. The constructor subscribes to the score and star events and logs them as
 * text in _events, so a test can assert their order as well as their values. StartLevel sets the
 * thresholds and empties that log; points then arrive through direct calls or as hits on scene
 * items.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.targets;

namespace Vellomar.Tamble.Tests.stage;

public sealed class LevelScoreControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly LevelScoreController _score = new();
    private readonly List<string> _events = [];

    public LevelScoreControllerTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        _score.onScoreChange += value => _events.Add($"score {value}");
        _score.onScoreStarsChange += value => _events.Add($"stars {value}");
    }

    public void Dispose()
    {
        _score.LateDispose();
        _host.Dispose();
    }

    private void StartLevel(params int[] scores)
    {
        var config = new TambleLevelConfig();
        config.SetAuthored(scores);
        _score.OnLevelConfigSet(0, (ILevelConfig)config);
        // Whatever setting the config raised is dropped, so a test sees the events of its own
        // steps.
        _events.Clear();
    }

    /// <summary>
    /// Rows are thresholds, deltas, final score and stars. Reaching a threshold exactly counts: 250
    /// + 50 = 300 gives the third star. 150 - 1000 stops at 0 with no stars, 250 + int.MaxValue
    /// stops at int.MaxValue instead of wrapping negative, and an empty threshold list gives no
    /// stars for 10 points.
    /// </summary>
    public static TheoryData<int[], int[], int, int> Ceilings => new()
    {
        { [100, 200, 300], [250], 250, 2 },
        { [100, 200, 300], [250, 50], 300, 3 },
        { [100, 200, 300], [50], 50, 0 },
        { [100, 200, 300], [150, 1000], 1150, 3 },
        { [0, 0, 0], [1], 1, 3 },
        { [100, 200, 300], [150, -1000], 0, 0 },
        { [], [10], 10, 0 },
        { [100, 200, 300], [250, int.MaxValue], int.MaxValue, 3 },
    };

    [Theory]
    [MemberData(nameof(Ceilings))]
    public void Points_never_go_below_zero_and_earn_the_highest_threshold_reached(int[] scores, int[] deltas, int score, int stars)
    {
        StartLevel(scores);
        foreach (var delta in deltas) _score.AddCurrentScore(delta);

        Assert.Equal(score, _score.CurrentScore);
        Assert.Equal(stars, _score.CurrentScoreStars);
    }

    [Fact]
    public void Falling_below_a_threshold_keeps_the_stars_until_the_score_is_empty()
    {
        StartLevel(100, 200, 300);
        _score.AddCurrentScore(250);
        // The score drops to 50, under the first threshold of 100, but the two stars stay; taking
        // off the next 50 brings it to 0 and clears them.
        _score.AddCurrentScore(-200);
        Assert.Equal(2, _score.CurrentScoreStars);

        _score.AddCurrentScore(-50);
        Assert.Equal(0, _score.CurrentScoreStars);
    }

    [Fact]
    public void A_zero_delta_raises_nothing_and_a_forced_check_raises_unchanged_stars()
    {
        StartLevel(100, 200, 300);
        _score.AddCurrentScore(0);
        Assert.Empty(_events);

        _score.AddCurrentScore(120);
        // The count is still 1; passing true raises it again though nothing changed.
        _score.CheckCurrentScoreStars(true);
        Assert.Equal(["score 120", "stars 1", "stars 1"], _events);
    }

    /// <summary>hit, damage and died factors of the item; one bullet hit that kills it.</summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0.1f, 1)]
    [InlineData(0f, 3f, 0f, 0.1f, 1)]
    [InlineData(0f, 0f, -0.5f, 0.1f, 0)]
    [InlineData(1f, 2f, 5f, 2.5f, 11)]
    [InlineData(float.NaN, 0f, 1f, 1f, 1)]
    public void Stage_events_score_the_ceiling_of_the_item_factors(float hit, float damage, float died, float damageValue, int expected)
    {
        StartLevel(1000);
        var item = new SceneObject("crate").AddComponent<EnvironmentHittableItem>();
        item.SetAuthored(scoreHitFactor: hit, scoreDamageFactor: damage, scoreDiedFactor: died);
        var hitData = HitRecords.Hit(item, 10f, damageValue);

        _score.OnHittableItemHit(item, hitData);
        _score.OnHittableItemDamage(item, hitData, damageValue);
        _score.OnHittableItemDied(item);

        // The damage factor is multiplied by the damage, and fractions round up: 0.2 gives 1, 3 ×
        // 0.1 = 0.3 gives 1, and 1 + 2 × 2.5 + 5 gives 11. A death factor of -0.5 rounds up to 0,
        // and a NaN hit factor adds nothing, leaving the 1 from the death.
        Assert.Equal(expected, _score.CurrentScore);
    }

    [Fact]
    public void Each_scoring_hit_is_told_after_its_score_change_with_the_points_it_really_added_and_where()
    {
        // A threshold of 1000 is out of reach here, which keeps star events out of the expected
        // list.
        StartLevel(1000);
        _score.onScoreHit += (points, point, mark) => _events.Add($"hit {points} {mark} z {point.Z}");
        var item = new SceneObject("crate").AddComponent<EnvironmentHittableItem>();
        item.SetAuthored(scoreHitFactor: 2f, scoreDamageFactor: 0f, scoreDiedFactor: 7f);

        _score.OnHittableItemHit(item, HitRecords.Hit(item, 10f, 1f, new System.Numerics.Vector3(0f, 0f, 4f)));
        _score.OnHittableItemDamage(item, HitRecords.Hit(item, 10f, 1f), 1f);   // a hit that scores nothing is not told
        _score.OnHittableItemDied(item);                                         // no place: only the change
        _score.AddHitScore(40, new System.Numerics.Vector3(0f, 0f, 9f), EHitMark.BULLSEYE);
        _score.AddHitScore(-100, default, EHitMark.NONE);                       // taking points away is no hit to show

        Assert.Equal(["score 2", "hit 2 NONE z 4", "score 9", "score 49", "hit 40 BULLSEYE z 9", "score 0"], _events);
    }

    [Fact]
    public void A_new_level_item_and_its_restart_reset_score_and_stars_and_every_announced_stage_keeps_scoring()
    {
        StartLevel(1, 2);
        var root = new SceneObject("Level");
        var level = root.AddComponent<TambleLevelItem>();
        var first = CrateStage(root, "first", out var firstCrate);
        var second = CrateStage(root, "second", out var secondCrate);
        level.SetStages(first, second);
        level.Initialize();
        _score.OnLevelItemSet(0, (ILevelItem)level);
        // Announcing the same level twice must not subscribe twice, or the hits below would count
        // double.
        _score.OnLevelItemSet(0, (ILevelItem)level);

        level.LoadNextStageItem();
        first.SetActive(true);
        first.Complete();
        level.LoadNextStageItem();
        Assert.Same(second, level.GetCurrentStageItem);
        _events.Clear();

        secondCrate.SetHitData(HitRecords.Hit(secondCrate, 10f, 1f));
        // The first stage is complete and no longer current, yet its crate still scores.
        firstCrate.SetHitData(HitRecords.Hit(firstCrate, 10f, 1f));
        Assert.Equal(["score 1", "stars 1", "score 2", "stars 2"], _events);

        _events.Clear();
        // The restart raises the zero score once and the zero stars twice, and the exact list
        // fails if either count changes.
        level.Restart(true);
        Assert.Equal(0, _score.CurrentScore);
        Assert.Equal(["score 0", "stars 0", "stars 0"], _events);
    }

    /// <summary>
    /// Opens SetAsComplete to the test, so a stage can end without a goal being met.
    /// </summary>
    private sealed class CompletableStage : TambleLevelStageItem
    {
        public void Complete() => SetAsComplete();
    }

    private static CompletableStage CrateStage(SceneObject level, string name, out EnvironmentHittableItem crate)
    {
        var root = new SceneObject(name, level.Transform);
        crate = new SceneObject($"{name} crate", root.Transform).AddComponent<EnvironmentHittableItem>();
        crate.SetAuthored(strength: 10f, health: 100f, scoreHitFactor: 1f);
        // The stage component is added after its crate, because a stage reports the items that
        // were active under it when it was created.
        return root.AddComponent<CompletableStage>();
    }
}
