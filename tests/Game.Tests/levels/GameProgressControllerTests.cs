/*
 * Checks how GameProgressController counts levels and stages and what reaches the preferences on
 * disk. The controller is handed no store, yet it works on the one TempPreferences holds, so each
 * test keeps that object in scope while it runs. Values are seeded through Store, read back
 * through the controller, or read from Reopen when the test is about what was saved. The keys are
 * spelled out here, so renaming one in the game breaks these tests as it would lose players'
 * progress.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

public sealed class GameProgressControllerTests
{
    /// <summary>
    /// The parts of the config feed different keys: the name ends the per-level completion key, the
    /// game type ends the other keys, and the index decides which level comes next.
    /// </summary>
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
        // Null for the level or stage is accepted, and reads a counter as zero too.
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

        // With autoSave off the change stays in memory, so the reopened store must not have the
        // key yet. The next call saves both completions together.
        progress.SetLevelAsComplete(level, autoSave: false);
        Assert.False(prefs.Reopen().HasKey("player_level_current_TAMBLE"));
        progress.SetLevelAsComplete(Level("Crates", 4, EGameType.TAMBLE));

        var disk = prefs.Reopen();
        // The stored index is the completed index plus one, 4 + 1 = 5. Completing the same level
        // again sets it to 5 again instead of moving it on, while the completion count goes up
        // with both calls.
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
        // Index 2 after index 7 gives 3, not 8: the controller keeps the last completion, not the
        // highest.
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
        // A null level goes to the key without a game type. It gets one of the three starts, the
        // TAMBLE key the other two.
        progress.IncStartedLevelStages(null, null);
        progress.IncStartedLevelStages(level, null);
        progress.IncCompletedLevelStages(level, null);

        var disk = prefs.Reopen();
        Assert.Equal(2, disk.GetInt("game_level_stages_started_TAMBLE"));
        Assert.Equal(1, disk.GetInt("game_level_stages_started"));
        Assert.Equal(1, disk.GetInt("game_level_stages_completed_TAMBLE"));
    }

    /// <summary>
    /// Stored values from 0 to MaxLevelIndex are read as they are; a negative or larger one gives 0
    /// and is not clamped to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 11)]
    [InlineData(GameProgressController.MaxLevelIndex, GameProgressController.MaxLevelIndex)]
    [InlineData(-3, 0)]
    [InlineData(-1, 0)]
    [InlineData(GameProgressController.MaxLevelIndex + 1, 0)]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MinValue, 0)]
    public void StoredLevelIndex_OutOfRange_IsReadAsAFreshStart(int stored, int read)
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        prefs.Store.SetInt("player_level_current_TAMBLE", stored);

        Assert.Equal(read, new GameProgressController().GetCurrentLevelIndex(EGameType.TAMBLE));
    }

    /// <summary>
    /// Pairs a key with the call that raises it for level A of type TAMBLE. The key must be the one
    /// the call writes: under a wrong key the seeded limit would stay untouched and the test would
    /// pass without testing anything.
    /// </summary>
    public static TheoryData<string, Action<GameProgressController, ILevelData>> Counters => new()
    {
        { "game_levels_started_TAMBLE", (progress, level) => progress.IncStartedLevels(level) },
        { "game_levels_completed_TAMBLE", (progress, level) => progress.IncCompletedLevels(level) },
        { "game_level_stages_started_TAMBLE", (progress, level) => progress.IncStartedLevelStages(level, null) },
        { "game_level_stages_completed_TAMBLE", (progress, level) => progress.IncCompletedLevelStages(level, null) },
        { "game_level_completed_A", (progress, level) => progress.IncLevelCompletedCount(level) },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void CounterAtTheIntegerLimit_StaysThere(string key, Action<GameProgressController, ILevelData> increment)
    {
        using var host = new HeadlessHost();
        using var prefs = new TempPreferences();
        // An unchecked add at this value would wrap round to int.MinValue.
        prefs.Store.SetInt(key, int.MaxValue);

        increment(new GameProgressController(), Level("A", 0, EGameType.TAMBLE));

        Assert.Equal(int.MaxValue, prefs.Reopen().GetInt(key));
    }
}
