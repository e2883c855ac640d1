/*
 * Checks when a level in play is judged complete or failed, with real score and result
 * controllers, level and stage around a faked player, weapons and bullets. The constructor wires
 * the controllers; a test then calls Play to announce a level, Fire to put a bullet in flight, and
 * ends that bullet by hand. Points go in through _score, and the level's verdict comes back as
 * text in _outcome. Play has to come before Fire, as it sets the level the verdict is about.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.stage;

public sealed class LevelResultControllerTests : IDisposable
{
    /// <summary>
    /// EndWeapons raises the event without touching HasBullets, so a test can give the two signals
    /// separately.
    /// </summary>
    private sealed class FakePlayer : IPlayerItemController
    {
        public event Action? onEndWeaponsBullets;
        public bool HasBullets { get; set; } = true;
        public void EndWeapons() => onEndWeaponsBullets?.Invoke();
    }

    /// <summary>
    /// Flies until the test calls End, which raises onDisable. The onHit accessors are empty and
    /// drop their subscribers, so no verdict here can rest on a hit.
    /// </summary>
    private sealed class FakeBullet : IBulletItem
    {
        public event Action<IBulletItem, IBulletHitData>? onHit { add { } remove { } }
        public event Action<IBulletItem>? onDisable;
        public IBulletData BulletData => throw new NotSupportedException();
        public Transform CameraPoint => throw new NotSupportedException();
        public Transform[]? CameraPoints => null;
        public float CurrentMoveSpeed => 0f;
        public float CurrentMoveMinSpeed => 0f;
        public float CurrentLifeTime => 0f;
        public float CurrentDamageFactor => 0f;
        public float CurrentPenetrationFactor => 0f;
        public float CurrentDamage => 0f;
        public float CurrentPenetration => 0f;
        public void SetShotData(IWeaponShotData shotData) { }
        public void End() => onDisable?.Invoke(this);
    }

    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly LevelScoreController _score = new();
    private readonly LevelResultController _result = new();
    private readonly FakePlayer _player = new();
    private readonly FakeWeaponController _weapons = new();
    private readonly FakeWeaponItem _weapon;
    private readonly TambleLevelItem _level;
    private readonly TambleLevelStageItem _stage;
    private readonly List<string> _outcome = [];

    public LevelResultControllerTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        _result.Initialize(_score);
        _result.Initialize((IPlayerItemController)_player);
        _result.Initialize((IPlayerWeaponController)_weapons);
        var root = new SceneObject("Level");
        _level = root.AddComponent<TambleLevelItem>();
        _stage = new SceneObject("Stage", root.Transform).AddComponent<TambleLevelStageItem>();
        _level.SetStages(_stage);
        var camera = new SceneObject("camera").Transform;
        _weapon = new FakeWeaponItem(new WeaponConfig(EWeaponId.HANDGUN_GLOCK, EWeaponType.HANDGUN, EWeaponCaliber.mm_900x19, "Test/Weapons/Handgun"), camera);
        _weapons.Set(_weapon);
    }

    public void Dispose()
    {
        _result.Dispose();
        _score.LateDispose();
        _host.Dispose();
    }

    /// <summary>Announces a level with the given thresholds, as the levels controller does, and starts it on its first stage.</summary>
    private void Play(params int[] scores)
    {
        var config = new TambleLevelConfig();
        config.SetAuthored(scores, new TambleLevelWeaponConfig(EWeaponId.HANDGUN_GLOCK, 1));
        // The score gets the thresholds before the level item, and both controllers get the item
        // before its first stage is loaded. Activation comes last, because star changes decide
        // nothing while a level is not active.
        _score.OnLevelConfigSet(0, (ILevelConfig)config);
        _level.SetConfigs(null, config);
        _level.Initialize();
        _level.onComplete += _ => _outcome.Add("complete");
        _level.onFailed += (_, reason) => _outcome.Add($"failed {reason}");
        _score.OnLevelItemSet(0, (ILevelItem)_level);
        _result.OnLevelItemSet(0, (ILevelItem)_level);
        _level.LoadNextStageItem();
        _level.SetActive(true);
    }

    private FakeBullet Fire()
    {
        var bullet = new FakeBullet();
        _weapon.RaiseShot(new WeaponShotData(default, default, default, default), bullet);
        return bullet;
    }

    [Fact]
    public void The_last_star_completes_the_level_at_once_while_the_bullet_is_still_flying()
    {
        Play(10, 20, 30);
        var bullet = Fire();

        // 30 points reach the last of the thresholds 10, 20 and 30, so the level completes inside
        // this call, with no frame stepped and no bullet ended.
        _score.AddCurrentScore(30);
        Assert.Equal(["complete"], _outcome);
        Assert.False(_stage.IsActive);

        // The bullet now ends with none left, but the level is already finished and must give no
        // second verdict.
        _player.HasBullets = false;
        bullet.End();
        Assert.Equal(["complete"], _outcome);
    }

    [Fact]
    public void Without_a_star_the_level_fails_when_the_last_bullet_ends_not_when_it_is_fired_or_the_weapons_run_out()
    {
        Play(10, 20, 30);
        var bullet = Fire();
        _player.HasBullets = false;
        // Neither an empty HasBullets nor this event is enough while a bullet is in the air, since
        // that bullet could still earn a star.
        _player.EndWeapons();
        Assert.Empty(_outcome);

        bullet.End();
        Assert.Equal(["failed BULLETS_END"], _outcome);
    }

    /// <summary>Score reached while the bullet flies, whether any bullets are left, the outcome when it ends.</summary>
    [Theory]
    [InlineData(new[] { 10, 20, 30 }, 0, false, "failed BULLETS_END")]
    [InlineData(new[] { 10, 20, 30 }, 15, false, "complete")]
    [InlineData(new[] { 10, 20, 30 }, 0, true, "")]
    [InlineData(new[] { 10, 20, 30 }, 25, true, "")]
    [InlineData(new[] { 0, 0, 0 }, 1, true, "complete")]
    public void A_bullet_ending_judges_the_level_by_its_stars_and_the_bullets_left(int[] scores, int points, bool hasBullets, string outcome)
    {
        // With thresholds 10, 20 and 30, 15 points give one star, which is enough once no bullets
        // are left; 25 points give two, and play goes on because bullets remain. Three zero
        // thresholds are reached by a single point, which completes the level even with bullets
        // left.
        Play(scores);
        var bullet = Fire();
        _score.AddCurrentScore(points);
        _player.HasBullets = hasBullets;

        bullet.End();

        Assert.Equal(outcome, string.Join(",", _outcome));
    }

    [Fact]
    public void A_level_without_thresholds_completes_at_the_first_check()
    {
        // With no thresholds, zero stars are the full count, so the first bullet to end completes
        // the level though HasBullets is still true.
        Play();
        Fire().End();

        Assert.Equal(["complete"], _outcome);
    }

    [Fact]
    public void Stars_changing_while_the_level_is_not_active_decide_nothing()
    {
        Play(10);
        _level.SetActive(false);
        _player.HasBullets = false;

        _score.AddCurrentScore(10);
        // Setting the level again resets the score, so the star is earned and lost again; with the
        // level inactive neither change counts.
        _score.OnLevelItemSet(0, (ILevelItem)_level);

        Assert.Empty(_outcome);
    }

    [Fact]
    public void Another_kind_of_level_clears_the_level_in_play()
    {
        Play(10);
        var other = new SceneObject("Other").AddComponent<SimpleLevelItem>();

        _result.OnLevelItemSet(1, other);
        _score.AddCurrentScore(10);

        Assert.Null(_result.CurrentLevelItem);
        Assert.Null(_result.CurrentLevelStageItem);
        Assert.Empty(_outcome);
    }
}
