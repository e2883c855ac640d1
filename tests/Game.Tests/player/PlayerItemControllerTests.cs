/*
 * Checks how the player item controller walks through a level's weapons: arming the first, moving
 * on when one is spent, ending after the last and starting over on a restart. Player() joins the
 * controller to a real weapon rig and a fake slow motion manager. The tests then hand it a level
 * config, step the host until the expected weapon has loaded, and fire through the rig.
 */
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class PlayerItemControllerTests
{
    /// <summary>A shooting level handing out the given weapons.</summary>
    private sealed class ShootingLevelConfig(params LevelWeapon[] weapons) : BaseLevelConfig, ITambleLevelConfig
    {
        public int GetWeaponsCount => weapons.Length;
        public int[] GetScores { get; } = [0, 0, 0];
        public int GetLocationIndex => 0;
        /// <summary>
        /// An index outside the list gives null instead of throwing, so asking for the weapon after
        /// the last one is how the end of the list shows.
        /// </summary>
        public ITambleLevelWeaponConfig? GetWeaponConfig(int weaponIndex) => weaponIndex >= 0 && weaponIndex < weapons.Length ? weapons[weaponIndex] : null;
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it, which is why each test puts it in a
    /// using variable at once.
    /// </summary>
    private static (WeaponRig Rig, PlayerItemController Item, FakeSlowMoManager SlowMo) Player()
    {
        var rig = new WeaponRig();
        var item = rig.Controller.SceneObject.AddComponent<PlayerItemController>();
        var slowMo = new FakeSlowMoManager();
        // The controllers and the slow motion manager are set before Initialize, so it runs with
        // its collaborators in place.
        item.SetControllers(rig.Controller, null, null);
        item.SetSlowMoManager(slowMo);
        item.Initialize();
        return (rig, item, slowMo);
    }

    [Fact]
    public void A_level_without_weapons_leaves_the_player_unarmed_and_without_bullets()
    {
        var (rig, item, slowMo) = Player();
        using var _ = rig;

        item.OnLevelConfigSet(1, new ShootingLevelConfig());
        rig.Host.Step(5);

        Assert.Null(rig.Controller.GetCurrentWeaponItem);
        Assert.Null(rig.Controller.CurrentLevelWeaponConfig);
        Assert.False(item.HasBullets);
        // Setting a level resets slow motion exactly once, even when there is nothing to arm.
        Assert.Equal(1, slowMo.Resets);
    }

    [Fact]
    public void Spending_the_first_weapon_loads_the_second_and_spending_the_second_ends_the_level_weapons_once()
    {
        var (rig, item, _) = Player();
        using var __ = rig;
        var ended = 0;
        item.onEndWeaponsBullets += () => ended++;
        item.OnLevelConfigSet(1, new ShootingLevelConfig(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 1), new LevelWeapon(EWeaponId.RIFFLE_AK, 2)));
        // Weapons arrive some frames after they are asked for, so firing has to wait until the
        // handgun is in hand.
        rig.Host.StepUntil(() => rig.Weapon is HandgunWeaponItem, 10);

        // The handgun is granted one shot, so this single shot spends it and brings on the rifle.
        rig.Fire();
        rig.Host.StepUntil(() => rig.Weapon is RiffleWeaponItem, 10);
        Assert.IsType<RiffleWeaponItem>(rig.Weapon);
        Assert.True(item.HasBullets);

        rig.Fire();
        rig.Fire();

        // Three shots were fired and two weapons spent, yet the event came once: emptying the
        // handgun does not raise it while the rifle remains.
        Assert.Equal(1, ended);
        Assert.False(item.HasBullets);
    }

    [Fact]
    public void A_level_restart_starts_again_from_the_first_weapon()
    {
        var (rig, item, _) = Player();
        using var __ = rig;
        var level = new SceneObject("level").AddComponent<ShootingLevelItem>();
        item.OnLevelConfigSet(1, new ShootingLevelConfig(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, 1), new LevelWeapon(EWeaponId.RIFFLE_AK, 2)));
        item.OnLevelItemSet(1, level);
        // The same level item is announced twice on purpose; the restart below must still lead
        // back to the first weapon.
        item.OnLevelItemSet(1, level);
        rig.Host.StepUntil(() => rig.Weapon is HandgunWeaponItem, 10);
        rig.Fire();
        rig.Host.StepUntil(() => rig.Weapon is RiffleWeaponItem, 10);

        level.Restart(true);
        // The rifle was in hand before the restart, so a handgun here can only have been loaded
        // again.
        rig.Host.StepUntil(() => rig.Weapon is HandgunWeaponItem, 10);

        Assert.Equal(0, item.CurrentWeaponConfigIndex);
        Assert.IsType<HandgunWeaponItem>(rig.Weapon);
    }

    /// <summary>A shooting level item with no stages.</summary>
    public sealed class ShootingLevelItem : BaseLevelItem, ITambleLevelItem
    {
    }
}
