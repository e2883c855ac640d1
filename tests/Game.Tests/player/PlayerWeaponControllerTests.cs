/*
 * Exercises the weapon controller through a rig that supplies a host, controls, bullets and a
 * loaded weapon. Fire() plays a complete shot, while tests about interrupted input send the
 * pointer events themselves. Listeners on the weapon and the controller collect shots, bullets and
 * end-of-bullets events, and stepping the host lets bullets finish and weapons load. Together the
 * tests pin down shot counting, the reuse of shot records and pooled bullets, and the swapping of
 * weapons.
 */
using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class PlayerWeaponControllerTests
{
    /// <summary>A controller whose every shot earns slow motion, as the slow-motion decision would for a good shot.</summary>
    public sealed class SlowMotionWeaponController : PlayerWeaponController
    {
        /// <summary>
        /// Replaces the decision with a constant yes, so the slow motion path can be tested without
        /// a predicted hit.
        /// </summary>
        public override bool CheckStartSlowMotion(IWeaponItem weaponItem, IWeaponShotData shotData, IBulletItem bulletItem) => true;
    }

    /// <summary>
    /// Valid only while a weapon is loaded; the recorded calls belong to that weapon, so a swap
    /// starts a different list.
    /// </summary>
    private static RecordingWeaponAnimController Anim(WeaponRig rig) => (RecordingWeaponAnimController)rig.Weapon!.AnimController!;

    [Fact]
    public void Lifting_the_finger_before_the_weapon_is_at_the_eye_fires_nothing_and_lowers_it()
    {
        using var rig = new WeaponRig();
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3));
        var shots = 0;
        rig.Weapon!.onShot += (_, _, _) => shots++;

        rig.Controls.Down(Vector2.Zero);
        // No frame passes between down and up, so the weapon has had no time to reach the eye.
        rig.Controls.Up();

        Assert.Equal(0, shots);
        Assert.Equal(0, rig.Controller.CurrentWeaponShots);
        // The weapon was raised and lowered again with no "shoot" in between.
        Assert.Equal(["aim", "lower"], Anim(rig).Calls);
    }

    [Fact]
    public void A_shot_launches_an_active_bullet_from_the_muzzle_then_fires_and_lowers_the_weapon()
    {
        using var rig = new WeaponRig();
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3));
        IBulletItem? launched = null;
        IWeaponShotData? shot = null;
        rig.Weapon!.onShot += (_, s, b) => { shot = s; launched = b; };

        rig.Fire();

        var bullet = Assert.IsAssignableFrom<BaseBulletItem>(launched);
        Assert.True(bullet.SceneObject.ActiveSelf);
        // The bullet carries the same record that was announced, not a copy, so a hit can be
        // traced to its shot.
        Assert.Same(shot, bullet.WeaponShotData);
        Assert.Equal(rig.Weapon.FirePoint.Position, shot!.ShotPosition);
        Assert.Equal(["aim", "shoot", "lower"], Anim(rig).Calls);
        Assert.Equal(1, rig.Controller.CurrentWeaponShots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_granted_shot_ends_the_bullets_at_once_or_when_a_slow_motion_bullet_is_spent(bool slowMotion)
    {
        // A factory is passed rather than a finished component, so the rig decides when the player
        // object is created.
        using var rig = new WeaponRig(() => slowMotion
            ? new SceneObject("player").AddComponent<SlowMotionWeaponController>()
            : new SceneObject("player").AddComponent<PlayerWeaponController>());
        var level = new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3);
        rig.Load(level);
        var ended = new List<ITambleLevelWeaponConfig?>();
        rig.Controller.onEndBullets += ended.Add;

        rig.Fire();
        rig.Fire();
        Assert.Empty(ended);
        rig.Fire();

        // The third shot uses up the grant. Without slow motion the event has already come when
        // Fire returns; with it, the event waits for the bullet.
        Assert.Equal(slowMotion ? 0 : 1, ended.Count);
        rig.Host.Step(60);
        // After 60 frames the bullet is spent in both cases, and exactly one event may have come,
        // so the delayed path must not repeat an earlier report.
        Assert.Single(ended);
        Assert.Same(level, ended[0]);
        Assert.False(rig.Controller.UseSlowMo);
    }

    [Fact]
    public void A_shot_whose_bullet_cannot_be_had_still_counts()
    {
        using var rig = new WeaponRig(withBullets: false);
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 1));
        var ended = 0;
        // Starts as a real bullet so that the null check below proves the shot was announced with
        // no bullet, and not merely that the listener never ran.
        IBulletItem? launched = new DamageBulletItem();
        rig.Weapon!.onShot += (_, _, b) => launched = b;
        rig.Controller.onEndBullets += _ => ended++;

        rig.Fire();

        Assert.Null(launched);
        // Without counting such shots, a weapon granted one shot would never report its bullets as
        // ended.
        Assert.Equal(1, rig.Controller.CurrentWeaponShots);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Shot records are reused to keep shots free of allocation: a record still held by a bullet in flight must not
    /// be handed to the next shot (its hits would name the wrong shot), one whose bullet has ended may be.
    /// </summary>
    [Fact]
    public void A_shot_record_serves_a_later_shot_only_once_its_bullet_has_ended()
    {
        using var rig = new WeaponRig();
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 5));
        var records = new List<(IWeaponShotData Shot, IBulletItem? Bullet)>();
        rig.Weapon!.onShot += (_, shot, bullet) => records.Add((shot, bullet));

        rig.Fire();
        rig.Fire();
        // The first bullet is still in flight when the second shot is fired, so its record is
        // taken and another must be used.
        Assert.NotSame(records[0].Shot, records[1].Shot);
        Assert.Same(records[0].Shot, ((BaseBulletItem)records[0].Bullet!).WeaponShotData);
        Assert.Same(records[1].Shot, ((BaseBulletItem)records[1].Bullet!).WeaponShotData);

        // Sixty frames are enough for both bullets to end, which frees their records.
        rig.Host.Step(60);
        rig.Fire();
        // Either record will do, as the order in which freed ones are handed out is not part of
        // the rule.
        Assert.Contains(records[2].Shot, new[] { records[0].Shot, records[1].Shot });
        Assert.Equal(rig.Weapon.FirePoint.Position, records[2].Shot.ShotPosition);
    }

    [Fact]
    public void A_spent_bullet_goes_back_to_the_pool_and_is_reported_inactive()
    {
        using var rig = new WeaponRig();
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3));
        var activity = new List<bool>();
        rig.Controller.onBulletItemActive += (_, active) => activity.Add(active);
        IBulletItem? launched = null;
        rig.Weapon!.onShot += (_, _, b) => launched = b;

        rig.Fire();
        rig.Host.Step(60);

        var bullet = (BaseBulletItem)launched!;
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.True(activity[0]);
        // The end of a bullet may be reported more than once, but after the first report it must
        // never be called active again.
        Assert.All(activity.Skip(1), static active => Assert.False(active));
        BaseBulletItem? next = null;
        rig.Bullets.GetBulletItem(EBulletId.mm_900x19, b => next = b);
        // Asking the pool for this bullet type hands back the same object, which shows it was
        // returned and not replaced. The callback has to run at once, since no frame is stepped
        // before the check.
        Assert.Same(bullet, next);
    }

    /// <summary>
    /// Each row holds a label, the second weapon asked for and the type name expected at the end.
    /// Null as the second weapon means the player is disarmed, so null is expected too.
    /// </summary>
    public static TheoryData<string, EWeaponId?, string?> QuickSwaps => new()
    {
        { "a second weapon", EWeaponId.RIFFLE_AK, nameof(RiffleWeaponItem) },
        { "no weapon", null, null },
    };

    [Theory]
    [MemberData(nameof(QuickSwaps))]
    public void A_weapon_asked_for_before_the_previous_one_loaded_is_the_only_one_kept(string name, EWeaponId? second, string? expected)
    {
        _ = name;
        using var rig = new WeaponRig();
        var announced = new List<IWeaponItem?>();
        rig.Controller.onSetWeaponItem += announced.Add;

        rig.Controller.SetWeaponConfig(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3));
        // Follows with no frame in between, so the handgun is still loading when it is superseded.
        rig.Controller.SetWeaponConfig(second is { } id ? new LevelWeapon(id, 3) : null);
        rig.Host.Step(10);

        Assert.Equal(expected, rig.Weapon?.GetType().Name);
        // Counts the objects under the weapon root, so a late handgun left there unseen would also
        // fail.
        Assert.Equal(expected is null ? 0 : 1, rig.Controller.RootTransform.ChildCount);
        // The superseded handgun must not even be announced for a moment, or listeners would act
        // on the wrong weapon.
        Assert.DoesNotContain(announced, static w => w is HandgunWeaponItem);
    }

    [Fact]
    public void Restart_puts_the_weapon_away_and_pointer_events_then_do_nothing()
    {
        using var rig = new WeaponRig();
        rig.Load(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 3));
        // Kept from before the restart, as the controller no longer gives it out afterwards.
        var weapon = rig.Weapon!;

        rig.Controller.Restart();
        rig.Controls.Down(Vector2.Zero);
        rig.Controls.Up();
        rig.Host.Step();

        Assert.Null(rig.Controller.GetCurrentWeaponItem);
        // Putting the weapon away destroys it; it is not just hidden or detached.
        Assert.False(weapon.IsAlive);
        Assert.Equal(0, rig.Controller.CurrentWeaponShots);
    }
}
