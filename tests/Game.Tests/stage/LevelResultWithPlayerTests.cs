/*
 * Plays one level through with two weapons of one bullet each, to check that emptying the first
 * weapon is not mistaken for the end of the level. WeaponRig supplies the host and the weapon
 * controller, and the player controller sits on the same scene object. Shots and frames drive the
 * controllers, and the level's events collect the verdict in a list.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.stage;

/// <summary>The level result against the real player and weapon controllers, with real bullets that fly and end.</summary>
public sealed class LevelResultWithPlayerTests
{
    [Fact]
    public void Spending_the_first_weapon_without_a_star_hands_out_the_second_and_the_level_fails_only_when_the_last_bullet_ends()
    {
        using var rig = new WeaponRig();
        Debug.MinimumLevel = LogLevel.Error;
        var score = new LevelScoreController();
        var result = new LevelResultController();
        try
        {
            var player = rig.Controller.SceneObject.AddComponent<PlayerItemController>();
            player.SetControllers(rig.Controller, null, null);
            player.SetSlowMoManager(new FakeSlowMoManager());
            player.Initialize();
            result.Initialize(score);
            result.Initialize((IPlayerItemController)player);
            result.Initialize((IPlayerWeaponController)rig.Controller);

            var config = new TambleLevelConfig();
            config.SetAuthored([100], new TambleLevelWeaponConfig(EWeaponId.HANDGUN_GLOCK, 1), new TambleLevelWeaponConfig(EWeaponId.RIFFLE_AK, 1));
            var root = new SceneObject("Level");
            var level = root.AddComponent<TambleLevelItem>();
            level.SetStages(new SceneObject("Stage", root.Transform).AddComponent<TambleLevelStageItem>());
            level.SetConfigs(null, config);
            level.Initialize();
            var outcome = new List<string>();
            level.onComplete += _ => outcome.Add("complete");
            level.onFailed += (_, reason) => outcome.Add($"failed {reason}");
            // The thresholds and weapons go out before the level item, and the stage is loaded and
            // activated last, when the listeners are in place.
            score.OnLevelConfigSet(0, (ILevelConfig)config);
            player.OnLevelConfigSet(0, (ILevelConfig)config);
            score.OnLevelItemSet(0, (ILevelItem)level);
            player.OnLevelItemSet(0, (ILevelItem)level);
            result.OnLevelItemSet(0, (ILevelItem)level);
            level.LoadNextStageItem();
            level.SetActive(true);

            rig.Host.StepUntil(() => rig.Weapon is HandgunWeaponItem, 10);
            rig.Fire();
            rig.Host.StepUntil(() => rig.Weapon is RiffleWeaponItem, 200);
            // This leaves time for the first bullet to end; the level must stay in play because
            // the second weapon still holds its bullet.
            rig.Host.Step(200);
            Assert.Empty(outcome);
            Assert.True(level.IsActive);

            rig.Fire();
            // HasBullets turns false at the shot itself, so the failure has to wait for the flight
            // to end.
            Assert.False(player.HasBullets);
            Assert.Empty(outcome);
            rig.Host.StepUntil(() => outcome.Count > 0, 500);

            Assert.Equal(["failed BULLETS_END"], outcome);
        }
        finally
        {
            result.Dispose();
            score.LateDispose();
        }
    }
}
