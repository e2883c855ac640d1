/*
 * Runs the shipped game for a player with stored progress and works the level select on the home
 * screen. The constructor seeds the level reached and one best star count, launches, and waits
 * until the home screen is open and no start is under way. PlayChosen then picks a level through
 * its chip and WinCurrentLevel finishes it with a given number of stars. The tests compare the
 * index reached, which is saved, with the selected index, which is set only while an earlier level
 * is being replayed.
 */
using System.Reflection;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

/// <summary>The home screen's level select in the shipped game, for a player who has reached level 4.</summary>
public sealed class LevelSelectTests : IDisposable
{
    /// <summary>
    /// Counted from zero, so 3 is the level shown to the player as 4.
    /// </summary>
    private const int Reached = 3;
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public LevelSelectTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        // Both values must be stored before the launch, because the first screen depends on them.
        // The second gives the level with index 1 two stars.
        PlayerPrefs.Current.SetInt("player_level_current_TAMBLE", Reached);
        PlayerPrefs.Current.SetInt("game_level_best_stars_TAMBLE_1", 2);
        GameLauncher.Launch(_host.Runtime);
        // The build index is checked first, as Scene throws when no root of the active scene has a
        // SceneScope.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2 && Home is { ScreenState: EScreenState.OPEN } && Levels.GetCurrentLevelItem is not null
            && !Scene.Resolve<IGameController>().IsStarting, 900),
            "the home screen never opened");
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Container Scene
    {
        get
        {
            var roots = new List<SceneObject>();
            SceneManager.ActiveScene.GetRootObjects(roots);
            foreach (var root in roots)
                if (root.GetComponent<SceneScope>() is { } scope) return scope.Container!;
            throw new InvalidOperationException("no scene scope");
        }
    }

    private static LevelsController Levels => Scene.Resolve<LevelsController>();
    private static UIGameHomeScreen Home => Scene.Resolve<UIGameHomeScreen>();
    /// <summary>
    /// Includes inactive objects, so the panel is found even while it is hidden.
    /// </summary>
    private static UILevelSelectPanel Select => Home.SceneObject.GetComponentInChildren<UILevelSelectPanel>(includeInactive: true)!;
    private static TambleLevelsContainer Container => Scene.Resolve<TambleLevelsContainer>();

    private void PlayChosen(int levelIndex)
    {
        Select.OnChipClick(Select.Chips.First(c => c.LevelIndex == levelIndex));
        Assert.True(Select.PlaySelectedLevel(), "play was refused");
        // Checks the index as well as the active state, so another level becoming active does not
        // end the wait.
        Assert.True(_host.StepUntil(() => Levels.GetCurrentLevelItem is { IsActive: true } level && level.GetLevelConfig!.GetLevelIndex == levelIndex, 900),
            $"level {levelIndex + 1} never became active");
    }

    private void WinCurrentLevel(int stars)
    {
        var score = Scene.Resolve<LevelScoreController>();
        // Adds just the difference, so the score lands exactly on the threshold for these stars.
        // Three stars use entry 2; if that were 300 with 100 already scored, 200 would be added.
        score.AddCurrentScore(score.CurrentLevelScores![stars - 1] - score.CurrentScore);
        var level = Levels.GetCurrentLevelItem!;
        // Each round completes one stage and then waits for the level to be complete or the next
        // stage to be active. Ten rounds at most keep a stuck level from looping for ever; the
        // assert after the loop reports it.
        for (var guard = 0; guard < 10 && !level.IsComplete; guard++)
        {
            typeof(BaseLevelStageItem).GetMethod("SetAsComplete", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(level.GetCurrentStageItem!, []);
            _host.StepUntil(() => level.IsComplete || level.GetCurrentStageItem is { IsActive: true, IsComplete: false }, 600);
        }
        Assert.True(level.IsComplete);
    }

    [Fact]
    public void The_select_offers_every_level_reached_with_its_best_stars_and_chooses_the_loaded_one()
    {
        var shown = Select.Chips.Where(static c => c.Root.ActiveSelf).Select(static c => (c.Number.Value, c.FullStars.Count(static s => s.ActiveSelf))).ToList();

        // Chips show the index plus one, so the two stars seeded for index 1 appear on chip 2.
        // Inactive chips are left out, and no chip is shown beyond level 4.
        Assert.Equal([("1", 0), ("2", 2), ("3", 0), ("4", 0)], shown);
        Assert.Equal(Reached, Select.ChosenLevelIndex);
        Assert.True(Select.Chips.Single(static c => c.Chosen.ActiveSelf).LevelIndex == Reached);
    }

    [Fact]
    public void Play_on_the_chosen_loaded_level_starts_it_as_before()
    {
        Home.OnPlayButtonClick();

        Assert.True(_host.StepUntil(() => Levels.GetCurrentLevelItem is { IsActive: true }, 900));
        Assert.Equal(Reached, Levels.GetCurrentLevelItem!.GetLevelConfig!.GetLevelIndex);
        // Playing the level reached is ordinary progress and leaves no selection behind.
        Assert.Null(Container.SelectedLevelIndex);
    }

    [Fact]
    public void A_replayed_level_keeps_the_level_reached_stores_a_better_best_and_moves_on_through_the_reached_levels()
    {
        PlayChosen(1);
        WinCurrentLevel(stars: 3);

        // Winning index 1 would normally store 2, as a completion stores the index after it. For a
        // replay the 3 must stay.
        Assert.Equal(Reached, _prefs.Reopen().GetInt("player_level_current_TAMBLE"));
        Assert.Equal(3, _prefs.Reopen().GetInt("game_level_best_stars_TAMBLE_1"));
        // The next level to play follows the replayed one, 1 + 1 = 2, although the level reached
        // is 3.
        Assert.Equal(2, Container.GetCurrentLevelIndex);
        // The replay still counts as a completion of that level.
        Assert.Equal(1, _prefs.Reopen().GetInt("game_level_completed_Step Up"));
    }

    [Fact]
    public void A_worse_replay_leaves_the_best_stars_alone()
    {
        PlayChosen(1);
        WinCurrentLevel(stars: 1);

        // The win earns one star and the store already holds two, so the higher count stays.
        Assert.Equal(2, _prefs.Reopen().GetInt("game_level_best_stars_TAMBLE_1"));
    }

    [Fact]
    public void The_level_reached_is_won_as_ever_and_its_stars_are_kept()
    {
        PlayChosen(Reached);
        WinCurrentLevel(stars: 2);

        // Here the index moves on from 3 to 4, since this is the level reached and not a replay.
        Assert.Equal(Reached + 1, _prefs.Reopen().GetInt("player_level_current_TAMBLE"));
        Assert.Equal(2, _prefs.Reopen().GetInt($"game_level_best_stars_TAMBLE_{Reached}"));
        Assert.Null(Container.SelectedLevelIndex);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(Reached, true)]
    [InlineData(Reached + 1, false)]   // not reached yet
    public void Only_a_reached_level_can_be_chosen(int levelIndex, bool accepted)
    {
        Assert.Equal(accepted, Container.SelectLevel(levelIndex));
        // The selection is null in two cases: when the choice is refused, and when the level
        // reached is chosen, which is accepted but needs no selection. Of the four rows only index
        // 0 leaves a value.
        Assert.Equal(accepted && levelIndex < Reached ? levelIndex : null, Container.SelectedLevelIndex);
        // Choosing a level, accepted or not, must not change the progress itself.
        Assert.Equal(Reached, Container.GetProgressLevelIndex);
    }
}
