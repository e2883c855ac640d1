/*
 * Checks whether a shot earns slow motion, and of which kind, by asking a PlayerWeaponController
 * about the hit predicted for its bullet. A table of named cases feeds one theory, which builds
 * the controller, a wooden item and the hit from a case, then compares the answer with the time
 * scale a fake manager ended up with. A second theory leaves out one dependency at a time. The
 * last test uses the real manager instead of the fake and follows the global time scale down and
 * back up.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.targets;

namespace Vellomar.Tamble.Tests.player;

public sealed class SlowMotionDecisionTests : IDisposable
{
    /// <summary>
    /// The two scales also tell the kinds apart: a case that expects 0.01 expects the slow kind,
    /// one that expects 0.05 the fast kind.
    /// </summary>
    private const float SlowScale = 0.01f;
    private const float FastScale = 0.05f;

    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>The shipped defaults, with the switches a case turns.</summary>
    private sealed class GameConfigs : TambleGameConfigs
    {
        /// <summary>
        /// The body runs after the base constructor, so only these three switches are overridden
        /// and the other settings keep their base values.
        /// </summary>
        public GameConfigs(bool slowForDestroy, bool slowForEveryDestroy, bool fastForDamaged)
        {
            _activateSlowMotionSlowForDestroyItems = slowForDestroy;
            _activateSlowMotionSlowForEveryDestroyItems = slowForEveryDestroy;
            _activateSlowMotionFastForDamagedItems = fastForDamaged;
        }
    }

    /// <summary>
    /// Answers with fixed numbers: the events drop their subscribers and both methods do nothing,
    /// so a case's score and stars cannot move while the decision is made.
    /// </summary>
    private sealed class LevelScore(int score, int stars, int[]? thresholds) : ILevelScoreController
    {
        public event Action<int>? onScoreChange { add { } remove { } }
        public event Action<int>? onScoreStarsChange { add { } remove { } }
        public int CurrentScore => score;
        public int CurrentScoreStars => stars;
        public int[]? CurrentLevelScores => thresholds;
        public void AddCurrentScore(int deltaValue) { }
        public void CheckCurrentScoreStars(bool force) { }
    }

    /// <summary>
    /// One predicted hit. The item has strength 1 and health 1 unless told; its points are hit 1, damage 1, died 5;
    /// the level's thresholds are 10, 20, 30. Penetration and damage are the bullet's as it is launched.
    /// </summary>
    public sealed record Case(
        float? Expected,
        bool Predicted = true,
        bool WithItem = true,
        float Strength = 1f,
        float Health = 1f,
        bool Dead = false,
        float Penetration = 1.2f,
        float Damage = 1.2f,
        int Score = 0,
        int Stars = 0,
        int[]? Thresholds = null,
        bool SlowForDestroy = true,
        bool SlowForEveryDestroy = false,
        bool FastForDamaged = true);

    /// <summary>
    /// A destroying hit is worth 1 + 1 + 5 = 7 points, which decides the star cases: 23 + 7 = 30
    /// reaches the last threshold, 22 + 7 = 29 does not, and with thresholds 0, 0, 7 a score of 0
    /// is enough. The penetration factor is penetration over strength: 1.2 / 2 = 0.6 and 1.2 / 2.4
    /// = 0.5 earn the fast kind, 1.2 / 4 = 0.3 earns none. Expected null means no slow motion. Keep
    /// the keys distinct, because a repeated key in this initializer silently replaces the earlier
    /// case.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["no predicted hit"] = new(null, Predicted: false),
        ["a predicted hit on something that is not an item"] = new(null, WithItem: false),
        ["an item that is already dead"] = new(null, Dead: true),
        ["an item that cannot be killed"] = new(null, Health: -1f),
        ["a bullet without penetration deals no damage"] = new(null, Penetration: 0f, Damage: 0f),
        ["an item that stops every bullet takes no damage"] = new(null, Strength: -1f),
        ["destroying with the every-destroy switch, far from the last star"] = new(SlowScale, SlowForEveryDestroy: true),
        ["destroying far from the last star"] = new(FastScale),
        ["destroying reaches the last star with 2 stars"] = new(SlowScale, Score: 23, Stars: 2),
        ["destroying reaches the last star with no stars yet"] = new(SlowScale, Thresholds: [0, 0, 7]),
        ["destroying reaches the last star with 3 stars already"] = new(FastScale, Score: 23, Stars: 3),
        ["destroying one point short of the last star"] = new(FastScale, Score: 22, Stars: 2),
        ["destroying in a level without thresholds"] = new(FastScale, Thresholds: []),
        ["damage equal to the health left does not destroy"] = new(FastScale, Health: 1.2f),
        ["damaging with penetration factor 0.6"] = new(FastScale, Strength: 2f, Health: 10f),
        ["damaging with penetration factor exactly 0.5"] = new(FastScale, Strength: 2.4f, Health: 10f),
        ["damaging with penetration factor 0.3"] = new(null, Strength: 4f, Health: 10f),
        ["damaging with the fast switch off"] = new(null, Strength: 2f, Health: 10f, FastForDamaged: false),
        ["destroying with both switches off"] = new(null, SlowForDestroy: false, FastForDamaged: false),
        ["destroying with the destroy switch off counts as damaging"] = new(FastScale, SlowForDestroy: false),
    };

    /// <summary>
    /// Only the names travel to the theory, read straight from the table, so a new entry runs
    /// without further wiring.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_shot_starts_the_kind_of_slow_motion_its_predicted_hit_earns(string name)
    {
        var c = Cases[name];
        var slowMo = new FakeSlowMoManager();
        // A null threshold list stands for the usual 10, 20, 30, while an empty one passes through
        // as a level without thresholds.
        var controller = Controller(slowMo, new GameConfigs(c.SlowForDestroy, c.SlowForEveryDestroy, c.FastForDamaged), new LevelScore(c.Score, c.Stars, c.Thresholds ?? [10, 20, 30]));
        var item = c.WithItem ? Item(c.Strength, c.Health) : null;
        // A first hit with 100 penetration and 100 damage kills the item before the measured hit
        // is built. A case that sets Dead must keep its item, since this line dereferences it.
        if (c.Dead) item!.SetHitData(HitRecords.Hit(item, 100f, 100f));
        var hit = HitRecords.Hit(item, c.Penetration, c.Damage);
        var shot = (WeaponShotData)hit.WeaponShotData;
        // The controller is handed the shot, not the hit, so skipping this link is what makes a
        // case unpredicted.
        if (c.Predicted) shot.HitData = hit;

        var started = controller.CheckStartSlowMotion(null!, shot, hit.BulletItem);

        // The return value and the manager's state are checked separately, so answering true
        // without starting anything would fail too.
        Assert.Equal(c.Expected is not null, started);
        Assert.Equal(c.Expected is not null, slowMo.IsActive);
        if (c.Expected is { } scale) Assert.Equal(scale, slowMo.CurrentTimeScale);
    }

    /// <summary>
    /// The theory below compares these strings literally. A name it does not recognise would leave
    /// all three sources in place, and the shot would then earn slow motion.
    /// </summary>
    public static TheoryData<string> MissingDependencies => ["slow-motion manager", "game configuration", "level score"];

    [Theory]
    [MemberData(nameof(MissingDependencies))]
    public void Without_one_of_its_sources_a_shot_that_would_earn_slow_motion_plays_at_normal_speed(string missing)
    {
        var slowMo = new FakeSlowMoManager();
        // With all three sources present this hit destroys the item (damage 1.2 against health 1)
        // and the every-destroy switch earns the slow kind, so a false answer comes from the
        // missing source.
        var controller = Controller(missing == "slow-motion manager" ? null : slowMo,
            missing == "game configuration" ? null : new GameConfigs(true, true, true),
            missing == "level score" ? null : new LevelScore(0, 0, [10, 20, 30]));
        var item = Item(1f, 1f);
        var hit = HitRecords.Hit(item, 1.2f, 1.2f);
        ((WeaponShotData)hit.WeaponShotData).HitData = hit;

        Assert.False(controller.CheckStartSlowMotion(null!, hit.WeaponShotData, hit.BulletItem));
        Assert.False(slowMo.IsActive);
    }

    [Fact]
    public void A_slow_kind_shot_drops_the_real_time_scale_until_its_bullet_hits()
    {
        var container = new Container("slow motion");
        container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
        container.Bind<SlowMoManager>().AsInterfacesAndSelf().FromNewComponent();
        container.Build();
        _host.Step();
        var slowMo = container.Resolve<SlowMoManager>();
        var controller = Controller(slowMo, new GameConfigs(true, true, true), new LevelScore(0, 0, [10, 20, 30]));
        var item = Item(1f, 1f);
        var hit = HitRecords.Hit(item, 1.2f, 1.2f);
        ((WeaponShotData)hit.WeaponShotData).HitData = hit;

        Assert.True(controller.CheckStartSlowMotion(null!, hit.WeaponShotData, hit.BulletItem));
        // The scale gets 30 frames to fall and must then equal the slow scale exactly.
        _host.Step(30);
        Assert.Equal(SlowScale, Time.TimeScale);
        Assert.True(slowMo.IsActive);

        // No step follows the hit, so normal speed has to be back by the time this call returns.
        controller.OnBulletHit(hit.BulletItem, hit);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(slowMo.IsActive);
    }

    /// <summary>
    /// Hands nulls on unchanged, which is how the missing-source cases reach the controller. The
    /// weapon configurations stay empty because these tests ask for the decision directly and load
    /// no weapon.
    /// </summary>
    private static PlayerWeaponController Controller(ISlowMoManager? slowMo, ITambleGameConfigs? configs, ILevelScoreController? score)
    {
        var controller = new SceneObject("player").AddComponent<PlayerWeaponController>();
        controller.SetDependencies(new WeaponsConfigs(), slowMo, configs, score);
        return controller;
    }

    /// <summary>
    /// The point factors 1, 1 and 5 add up to the 7 points that the star cases rely on; changing
    /// one shifts their thresholds.
    /// </summary>
    private static WoodHittableItem Item(float strength, float health)
    {
        var item = new SceneObject("item").AddComponent<WoodHittableItem>();
        item.SetAuthored(strength, health, scoreHitFactor: 1f, scoreDamageFactor: 1f, scoreDiedFactor: 5f);
        return item;
    }
}
