/*
 * Checks the bullet panel and the score panel during play. StartWithHandgun announces a weapon,
 * starts a level and lets the panels open; tests then raise shots on fake weapons or add score,
 * and step the fixture's clock for as long as the animation lasts. Counts and colours change with
 * the shot itself, while bar fills and the sliding bullet need that time. Ending a stage,
 * restarting or announcing another level shows which panels stay up.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.ui.game.hud;

public sealed class GameHudPanelsTests : IDisposable
{
    private readonly GameScreensFixture _fixture = new();
    private readonly FakeWeaponItem _handgun = new(new WeaponConfig(), new SceneObject("handgun").Transform);
    private readonly FakeWeaponItem _rifle = new(new WeaponConfig(), new SceneObject("rifle").Transform);

    public void Dispose() => _fixture.Dispose();

    private UILevelBulletsPanel Bullets => _fixture.Screens.BulletsPanel;

    private UILevelBulletInfoPanel Info => Bullets.BulletInfoPanel!;

    private UILevelScorePanel Score => _fixture.Screens.ScorePanel;

    private static void Shoot(FakeWeaponItem weapon) => weapon.RaiseShot(null!, null);

    private GameScreensFixture.TestLevel StartWithHandgun()
    {
        // The weapon is announced before the level starts, so the bullet panel has one to follow
        // when it opens.
        _fixture.Weapons.Set(_handgun);
        var level = _fixture.StartLevel();
        _fixture.StepSeconds(0.5f);
        return level;
    }

    /// <summary>
    /// Writes a bar as its fill with up to two decimals, plus a star when its item is on: \"1* 0.5
    /// 0\" is a full first bar with its star and a half-filled second.
    /// </summary>
    private string Bars() => string.Join(" ", Score.StarProgressPanels.Select(bar =>
        $"{bar!.Slider!.Value:0.##}{(bar.StarItem!.IsOn ? "*" : "")}"));

    [Fact]
    public void The_bullets_count_down_across_the_level_weapons_to_the_last_colour_and_then_the_grey_icon()
    {
        StartWithHandgun();
        Assert.Equal("5", Info.CountText!.Value);
        var goodColour = Info.BackImage!.Color;

        Shoot(_handgun);
        Shoot(_handgun);
        Shoot(_handgun);
        _fixture.Weapons.Set(_rifle);
        // The handgun was replaced just before, so this shot does not count: 5 less three handgun
        // shots and one rifle shot leaves 1.
        Shoot(_handgun);
        Shoot(_rifle);
        Assert.Equal("1", Info.CountText.Value);
        var lastColour = Info.BackImage.Color;
        Assert.NotEqual(goodColour, lastColour);
        // Lets the last bullet finish sliding in, so the checks below concern only the shot that
        // empties the panel.
        _fixture.StepSeconds(UILevelBulletInfoPanel.NewBulletSeconds);

        Shoot(_rifle);

        Assert.Equal("0", Info.CountText.Value);
        Assert.Equal(lastColour, Info.BackImage.Color);
        Assert.True(Info.GrayIconImage!.Enabled);
        // With no bullet left nothing slides in, and the grey icon stays uncovered.
        Assert.False(Info.IsNewBulletMoving);
        Assert.False(Info.NewBulletMovingPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_bullet_slides_in_from_its_own_width_over_the_grey_icon_and_uncovers_the_icon_when_it_lands()
    {
        StartWithHandgun();
        Shoot(_handgun);
        var moving = Info.NewBulletMovingPanel!;
        Assert.True(moving.SceneObject.ActiveSelf);
        Assert.True(Info.GrayIconImage!.Enabled);
        // The slide starts one full panel width to the side, with a tolerance of 1, and ends at 0.
        Assert.Equal(moving.Rect.Width, moving.AnchoredPosition.X, 1f);

        _fixture.StepSeconds(UILevelBulletInfoPanel.NewBulletSeconds);

        Assert.Equal(0f, moving.AnchoredPosition.X, 0.01f);
        Assert.False(moving.SceneObject.ActiveSelf);
        Assert.False(Info.GrayIconImage.Enabled);
    }

    [Fact]
    public void The_bullets_come_back_on_restart_and_the_panel_follows_the_stage_while_the_score_stays_up()
    {
        var level = StartWithHandgun();
        Shoot(_handgun);
        Shoot(_handgun);

        level.Stage.Complete();
        _fixture.StepSeconds(0.5f);
        Assert.Equal(EScreenState.CLOSE, Bullets.ScreenState);
        Assert.Equal(EScreenState.OPEN, Score.ScreenState);
        // Hidden, the panel no longer listens: a stray shot does not count.
        Shoot(_handgun);
        // Two shots were counted before the stage ended, so 5 less 2 stays at 3.
        Assert.Equal(3, Bullets.CurrentBulletsCount);

        GameScreensFixture.Restart(level);
        _fixture.StepSeconds(0.5f);
        Assert.Equal(EScreenState.OPEN, Bullets.ScreenState);
        Assert.Equal(5, Bullets.CurrentBulletsCount);
    }

    [Fact]
    public void A_level_of_another_game_hides_both_panels()
    {
        StartWithHandgun();
        // Announces a level item of another type directly, without going through the fixture's own
        // level start.
        _fixture.Levels.SetLevelItem(1, new SceneObject("other").AddComponent<SimpleLevelItem>());
        _fixture.StepSeconds(0.5f);

        Assert.Equal(EScreenState.CLOSE, Bullets.ScreenState);
        Assert.Equal(EScreenState.CLOSE, Score.ScreenState);
    }

    [Theory]
    [InlineData(new[] { 50 }, "0.5 0 0", 0)]
    [InlineData(new[] { 150 }, "1* 0.5 0", 1)]
    [InlineData(new[] { 300 }, "1* 1* 1*", 3)]
    [InlineData(new[] { 250, 0 }, "0* 1 0.5", 0)]
    [InlineData(new[] { 150, 100 }, "1* 0 0", 1)]
    public void Each_bar_fills_between_two_thresholds_and_a_fall_empties_only_what_it_reaches(int[] scores, string bars, int stars)
    {
        StartWithHandgun();
        var previous = 0;
        foreach (var score in scores)
        {
            // The score takes differences, so the list holds running totals: 150 then 100 adds 150
            // and then -50. Bars cover 100 points each here, so 150 fills the first and half the
            // second, and the fall to 100 empties the second only.
            _fixture.Score.AddCurrentScore(score - previous);
            previous = score;
            // Each change gets its full fill time, so a fall starts from settled bars.
            _fixture.StepSeconds(UILevelScoreStarProgressPanel.FillSeconds);
        }

        Assert.Equal(bars, Bars());
        Assert.Equal(stars, Score.StarsPanel!.Stars);
    }

    [Fact]
    public void A_star_already_on_does_not_pop_again()
    {
        StartWithHandgun();
        _fixture.Score.AddCurrentScore(120);
        var star = Score.StarProgressPanels[0]!.StarItem!;
        Assert.True(star.IsShowing);
        _fixture.StepSeconds(UILevelScoreStarItem.ShowSeconds);

        // The total goes from 120 to 150, still past the first threshold of 100, so the star stays
        // on without a new animation.
        _fixture.Score.AddCurrentScore(30);

        Assert.True(star.IsOn);
        Assert.False(star.IsShowing);
    }

    [Fact]
    public void A_new_level_clears_the_bars_and_a_segment_of_no_length_is_full_once_reached()
    {
        StartWithHandgun();
        _fixture.Score.AddCurrentScore(250);
        _fixture.StepSeconds(0.5f);

        var config = new TambleLevelConfig();
        // The first two thresholds are equal, which gives the second bar a length of zero. A score
        // of 100 must then fill both bars with no division trouble, and leave the third at 0.
        config.SetAuthored([100, 100, 200]);
        config.SetGameType(EGameType.TAMBLE);
        _fixture.Levels.SetLevelConfig(1, config);
        // Read without a step: the new config clears the bars at once, with no emptying animation.
        Assert.Equal("0 0 0", Bars());

        Score.SetCurrentScore(100);
        _fixture.StepSeconds(UILevelScoreStarProgressPanel.FillSeconds);
        Assert.Equal("1* 1* 0", Bars());
    }
}
