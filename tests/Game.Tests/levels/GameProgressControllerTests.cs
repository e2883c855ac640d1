using Vellomar.Engine.Hosts;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

public sealed class GameProgressControllerTests
{
    private static SimpleLevelConfig Level(string name, int index, EGameType gameType)
    {
        var config = new SimpleLevelConfig();
        config.SetAuthored(name, "Levels/" + name);
        config.SetLevelIndex(index, false);
        config.SetGameType(gameType);
        return config;
    }

    [Fact]
    public void FreshInstall_EveryCounterIsZero()
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        var progress = new GameProgressController();
        var level = Level("A", 0, EGameType.TAMBLE);

        Assert.Equal(0, progress.GetCurrentLevelIndex(EGameType.TAMBLE));
        Assert.Equal(0, progress.GetCurrentLevelIndex(EGameType.SIMPLE));
        Assert.Equal(0, progress.GetLevelCompletedCount(level));
        Assert.Equal(0, progress.GetStartedLevels(null));
        Assert.Equal(0, progress.GetCompletedLevels(level));
        Assert.Equal(0, progress.GetStartedLevelStages(null, null));
    }

    [Fact]
    public void CompletingLevelFour_StoresFiveAndOneCompletion_WithOneSave()
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        var progress = new GameProgressController();
        var level = Level("Crates", 4, EGameType.TAMBLE);

        progress.SetLevelAsComplete(level, autoSave: false);
        Assert.False(prefs.Reopen().HasKey("player_level_current_TAMBLE"));
        progress.SetLevelAsComplete(Level("Crates", 4, EGameType.TAMBLE));

        var disk = prefs.Reopen();
        Assert.Equal(5, disk.GetInt("player_level_current_TAMBLE"));
        Assert.Equal(2, disk.GetInt("game_level_completed_Crates"));
    }

    [Fact]
    public void CompletingAnOlderLevel_SetsTheIndexBackToTheLevelAfterIt()
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        var progress = new GameProgressController();
        progress.SetLevelAsComplete(Level("E", 7, EGameType.TAMBLE));
        progress.SetLevelAsComplete(Level("B", 2, EGameType.TAMBLE));
        Assert.Equal(3, progress.GetCurrentLevelIndex(EGameType.TAMBLE));
    }

    [Fact]
    public void StageCounters_ArePerGameTypeAndTotal_WhateverTheStage()
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        var progress = new GameProgressController();
        var level = Level("A", 0, EGameType.TAMBLE);

        progress.IncStartedLevelStages(level, null);
        progress.IncStartedLevelStages(null, null);
        progress.IncStartedLevelStages(level, null);
        progress.IncCompletedLevelStages(level, null);

        var disk = prefs.Reopen();
        Assert.Equal(2, disk.GetInt("game_level_stages_started_TAMBLE"));
        Assert.Equal(1, disk.GetInt("game_level_stages_started"));
        Assert.Equal(1, disk.GetInt("game_level_stages_completed_TAMBLE"));
    }
}
