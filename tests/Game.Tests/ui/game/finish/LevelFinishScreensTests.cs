/*
 * Checks the screens that follow a finished level: when they open, what they show, how their
 * buttons act and when rewards are claimed. Finish adds score to a started level and ends it as
 * won or lost, after which the fixture's clock must run past the show delay and the fade before a
 * screen is open. Button taps go through the fixture, whose game records calls and can accept or
 * refuse them. RewardsPanelProbe stands in for a reward panel and lets a test decide when it
 * reports back.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.ui.game.finish;

public sealed class LevelFinishScreensTests : IDisposable
{
    private readonly GameScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private UILevelCompleteScreen Complete => _fixture.Screens.LevelCompleteScreen;

    private UILevelFailedScreen Failed => _fixture.Screens.LevelFailedScreen;

    private static CanvasGroup Group(UIBaseScreen screen) => screen.RootObject!.GetComponent<CanvasGroup>()!;

    /// <summary>Ends the level with the given stars: won with one or more, lost with none.</summary>
    private void Finish(GameScreensFixture.TestLevel level, int stars)
    {
        // The score goes in before the level ends, so the result is known when the finish is
        // announced. Two stars add 200 points; zero stars add nothing and take the failed branch.
        _fixture.Score.AddCurrentScore(stars * 100);
        if (stars > 0) level.SetAsComplete();
        else level.SetAsFailed(EGameFailedReason.NONE);
    }

    private void OpenFinished(int stars, int levelIndex = 0)
    {
        Finish(_fixture.StartLevel(levelIndex), stars);
        // Waits for the delay plus the complete screen's fade. The same wait is used for a lost
        // level, where the failed screen opens.
        _fixture.StepSeconds(UILevelCompleteScreen.ShowDelay + Complete.ShowDuration);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void A_finished_level_shows_its_screen_only_after_one_second(int stars, bool won)
    {
        var screen = won ? (UIBaseScreen)Complete : Failed;
        var other = won ? (UIBaseScreen)Failed : Complete;
        Finish(_fixture.StartLevel(), stars);

        // At 0.9 seconds the group must still be fully transparent. The next step adds the missing
        // 0.1 to reach the one second delay, plus the fade itself.
        _fixture.StepSeconds(0.9f);
        Assert.Equal(0f, Group(screen).Alpha);

        _fixture.StepSeconds(0.1f + screen.ShowDuration);
        Assert.Equal(EScreenState.OPEN, screen.ScreenState);
        Assert.Equal(1f, Group(screen).Alpha);
        Assert.Equal(EScreenState.CLOSE, other.ScreenState);
    }

    [Fact]
    public void Levels_of_another_game_type_never_show_the_shooting_finish_screens_but_the_simple_one()
    {
        Finish(_fixture.StartLevel(gameType: EGameType.SIMPLE), 2);
        _fixture.StepSeconds(2f);

        Assert.Equal(EScreenState.CLOSE, Complete.ScreenState);
        Assert.Equal(EScreenState.OPEN, _fixture.Screens.SimpleLevelFinishScreen.ScreenState);
    }

    [Theory]
    [InlineData(1, "level 1: full 1, result 1, restart shown")]
    [InlineData(2, "level 1: full 2, result 2, restart shown")]
    [InlineData(3, "level 1: full 3, result 3, restart hidden")]
    public void The_complete_screen_shows_the_stars_earned_with_that_result_banner_shining(int stars, string expected)
    {
        OpenFinished(stars);

        var full = Complete.StarItems.Count(star => star!.FullImage!.Enabled);
        // Turns the active banners into one-based numbers, so the banner at index 1 reads as 2. If
        // more than one were active, they would be joined by a comma and miss the expected text.
        var results = Complete.ResultItems.Select((item, i) => (item, i)).Where(r => r.item!.SceneObject.ActiveSelf).Select(r => r.i + 1).ToArray();
        var restart = Complete.RestartButton!.SceneObject.ActiveSelf ? "shown" : "hidden";
        // The level was started with index 0 and is displayed as number 1.
        Assert.Equal(expected, $"level {Complete.LevelNumberText!.Value}: full {full}, result {string.Join(",", results)}, restart {restart}");
        Assert.True(Complete.ResultItems[stars - 1]!.IsShining);
    }

    [Fact]
    public void A_result_banner_that_leaves_stops_its_shine()
    {
        OpenFinished(2);
        var shining = Complete.ResultItems[1]!;

        // Changes the stars on the open screen directly, so banner 2 is replaced by banner 3
        // without finishing another level.
        Complete.SetStars(3);

        Assert.False(shining.IsShining);
        Assert.True(Complete.ResultItems[2]!.IsShining);
    }

    [Theory]
    [InlineData("next", true, "tap", false)]
    [InlineData("next", false, "", true)]
    [InlineData("complete restart", true, "restart True True|tap", false)]
    [InlineData("complete restart", false, "restart True True", true)]
    [InlineData("failed restart", true, "restart True True|tap", false)]
    [InlineData("failed restart", false, "restart True True", true)]
    public void A_tap_on_a_finish_button_asks_the_game_and_only_a_refusal_leaves_the_buttons_usable(string button, bool accept, string expected, bool usable)
    {
        // Zero stars lose the level and open the failed screen; one star opens the complete screen
        // with its restart button shown.
        OpenFinished(button == "failed restart" ? 0 : 1);
        _fixture.Game.Accept = accept;
        var target = button switch
        {
            "next" => Complete.NextButton!,
            "complete restart" => Complete.RestartButton!,
            _ => Failed.RestartButton!,
        };

        _fixture.Tap(target);

        // Game calls are listed before taps. An accepted restart gives \"restart True True|tap\",
        // while a refused one leaves out the tap and keeps the button interactable.
        Assert.Equal(expected, string.Join("|", _fixture.Game.Calls.Concat(_fixture.Taps)));
        Assert.Equal(usable, target.Interactable);
    }

    [Fact]
    public void The_buttons_work_only_once_the_screen_is_fully_open()
    {
        Finish(_fixture.StartLevel(), 1);
        // Only the delay has passed, so the fade is just beginning and the tap must be ignored.
        _fixture.StepSeconds(UILevelCompleteScreen.ShowDelay);

        _fixture.Tap(Complete.NextButton!);

        Assert.Empty(_fixture.Taps);
        Assert.False(Complete.NextButton!.Interactable);
    }

    [Fact]
    public void A_restart_or_a_new_level_hides_the_finish_screens()
    {
        var level = _fixture.StartLevel();
        Finish(level, 1);
        _fixture.StepSeconds(2f);

        GameScreensFixture.Restart(level);
        _fixture.StepSeconds(Complete.HideDuration);
        Assert.Equal(EScreenState.CLOSE, Complete.ScreenState);

        // The restarted level is now lost, so the second half covers the failed screen being
        // closed by a new level.
        level.SetAsFailed(EGameFailedReason.NONE);
        _fixture.StepSeconds(2f);
        _fixture.StartLevel(1);
        _fixture.StepSeconds(Failed.HideDuration);
        Assert.Equal(EScreenState.CLOSE, Failed.ScreenState);
    }

    [Fact]
    public void Rewards_are_claimed_once_after_the_show_and_never_again_for_the_restarted_level()
    {
        var level = _fixture.StartLevel();
        var collected = 0;
        // Counts the claims raised by the level; the handler stays attached through the restart,
        // so a second claim would make it 2.
        level.onCollectRewards += _ => collected++;
        Finish(level, 1);
        _fixture.StepSeconds(2f);
        Assert.True(Complete.IsRewardsClaimed);
        Assert.Equal(1, collected);

        GameScreensFixture.Restart(level);
        Finish(level, 1);
        _fixture.StepSeconds(2f);

        // The second win still opens the screen; only the claim is left out.
        Assert.Equal(EScreenState.OPEN, Complete.ScreenState);
        Assert.False(Complete.IsRewardsClaimed);
        Assert.Equal(1, collected);
    }

    [Fact]
    public void Reward_panels_run_one_after_another_before_the_claim()
    {
        var log = new List<string>();
        var first = RewardsPanelProbe.Create("first", log);
        var second = RewardsPanelProbe.Create("second", log);
        // The panels must be set before the level finishes, because they are initialized at that
        // moment.
        Complete.SetRewardsPanels(first, second);
        var level = _fixture.StartLevel();
        level.onCollectRewards += _ => log.Add("claim");

        Finish(level, 1);
        // No time has passed since the finish, so both panels are initialized before the screen
        // shows.
        Assert.Equal(["first init", "second init"], log);
        _fixture.StepSeconds(2f);
        // The first panel has run but not yet reported back. The claim is logged already, while
        // the second panel has to wait.
        Assert.Equal(["first init", "second init", "first run", "claim"], log);

        // Reporting back from the first panel starts the second within this call.
        first.Done!();
        Assert.Equal("second run", log[^1]);
    }

    /// <summary>A reward panel that records its calls and reports back only when the test says.</summary>
    private sealed class RewardsPanelProbe : UIBaseLevelFinishRewardsPanel
    {
        private string name = "";
        private List<string> log = [];

        public Action? Done { get; private set; }

        public static RewardsPanelProbe Create(string name, List<string> log)
        {
            var probe = new SceneObject(name).AddComponent<RewardsPanelProbe>();
            // The name and log are set after the component exists, so the probe must not be
            // expected to record anything before Create returns.
            probe.name = name;
            probe.log = log;
            return probe;
        }

        public override void InitializePanel() => log.Add(name + " init");

        public override void CheckRewardsPanel(Action? callback)
        {
            log.Add(name + " run");
            // The callback is kept and not invoked, which holds the sequence at this panel until
            // the test calls Done.
            Done = callback;
        }
    }
}
