/*
 * Checks how SimpleLevelsConfigs turns a level index into a record, and how a record decides
 * whether it is available and which screens it matches. The Level helper authors one record, and
 * Levels hands the records over before calling Initialize. GetLevelConfig is then asked for
 * indices inside, beyond and below the list, with the random fallback on or off. The fallback
 * draws from a shuffled queue, so the order of the calls matters where a test follows its passes.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.levels;

public sealed class LevelsConfigsTests
{
    private static SimpleLevelConfig Level(string name, string path = "Levels/x", bool available = true)
    {
        var config = new SimpleLevelConfig();
        config.SetAuthored(name, path, available);
        return config;
    }

    /// <summary>
    /// A null argument stands for an empty entry that keeps its place in the list; no arguments at
    /// all give an empty list.
    /// </summary>
    private static SimpleLevelsConfigs Levels(params BaseLevelConfig?[] configs)
    {
        var levels = new SimpleLevelsConfigs();
        levels.SetConfigs(configs);
        levels.Initialize();
        return levels;
    }

    [Fact]
    public void IndicesBeyondTheList_PlayEveryPresentLevelOncePerShuffledPass()
    {
        using var host = new HeadlessHost();
        // The fixed seed makes the shuffle repeatable. The expected order still does not depend on
        // it, since both passes are sorted before they are compared.
        GameRandom.InitState(7);
        var levels = Levels(Level("A"), Level("B"), Level("C"));

        var authored = Enumerable.Range(0, 3).Select(i => levels.GetLevelConfig(EGameType.SIMPLE, i)!.GetLevelName).ToArray();
        // ToArray runs the query here, so indices 3 to 5 use up the first pass before 6 to 8 start
        // the second.
        var firstPass = Enumerable.Range(3, 3).Select(i => levels.GetLevelConfig(EGameType.SIMPLE, i)!.GetLevelName).ToArray();
        var secondPass = Enumerable.Range(6, 3).Select(i => levels.GetLevelConfig(EGameType.SIMPLE, i)!.GetLevelName).ToArray();

        Assert.Equal(["A", "B", "C"], authored);
        Assert.Equal(["A", "B", "C"], firstPass.Order());
        Assert.Equal(["A", "B", "C"], secondPass.Order());
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(i => levels.GetLevelConfig(EGameType.SIMPLE, i)!.GetLevelId));
    }

    [Fact]
    public void AnEmptyEntry_FallsThroughToTheQueue_WhichNeverYieldsIt()
    {
        using var host = new HeadlessHost();
        var levels = Levels(Level("A"), null, Level("C"));

        // Index 1 holds the null entry, so the queue has to answer. Twenty calls over two present
        // records take about ten passes, enough for a queued null to show up.
        var served = Enumerable.Range(0, 20).Select(_ => levels.GetLevelConfig(EGameType.SIMPLE, 1)).ToList();

        Assert.All(served, Assert.NotNull);
        // The count includes the empty entry.
        Assert.Equal(3, levels.GetLevelsCount);
    }

    [Fact]
    public void AListWithoutPresentRecords_ServesNothingBeyondItsEnd_InsteadOfFailing()
    {
        using var host = new HeadlessHost();
        var levels = Levels(null, null);

        Assert.Null(levels.GetLevelConfig(EGameType.SIMPLE, 5));
        // In an empty list even index 0 is past the end.
        Assert.Null(Levels().GetLevelConfig(EGameType.SIMPLE, 0));
    }

    /// <summary>
    /// With three records, 4 % 3 = 1 gives B and 2 stays C. In C# -1 % 3 is -1, which names no
    /// record, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(4, false, "B")]
    [InlineData(2, false, "C")]
    [InlineData(-1, false, null)]
    public void WithoutRandomFallback_TheIndexWrapsWithItsSign(int index, bool random, string? expected)
    {
        using var host = new HeadlessHost();
        var levels = Levels(Level("A"), Level("B"), Level("C"));
        Assert.Equal(expected, levels.GetLevelConfig(EGameType.SIMPLE, index, random)?.GetLevelName);
    }

    [Theory]
    [InlineData(true, "Levels/A", true)]
    [InlineData(true, "", false)]
    [InlineData(false, "Levels/A", false)]
    public void IsAvailable_NeedsTheFlagAndAnAssetPath(bool flag, string path, bool expected) =>
        Assert.Equal(expected, Level("A", path, flag).IsAvailable);

    /// <summary>
    /// The record's bits must all be contained in the mask asked for, for game and level alike.
    /// TAMBLE fits into ALL but not into SIMPLE, and one failing half is enough for false. NONE has
    /// no bits to miss, so it matches.
    /// </summary>
    [Theory]
    [InlineData(EGameType.SIMPLE, ELevelType.TAMBLE, EGameType.SIMPLE, ELevelType.ALL, true)]
    [InlineData(EGameType.TAMBLE, ELevelType.TAMBLE, EGameType.SIMPLE, ELevelType.ALL, false)]
    [InlineData(EGameType.TAMBLE, ELevelType.TAMBLE, EGameType.ALL, ELevelType.ALL, true)]
    [InlineData(EGameType.TAMBLE, ELevelType.TAMBLE, EGameType.ALL, ELevelType.SIMPLE, false)]
    [InlineData(EGameType.NONE, ELevelType.NONE, EGameType.SIMPLE, ELevelType.SIMPLE, true)]
    public void IsActiveScreen_MatchesEveryBitOfTheRecord(EGameType recordGame, ELevelType recordLevel, EGameType game, ELevelType level, bool expected)
    {
        var config = new SimpleLevelConfig();
        config.SetAuthored("A", "Levels/A", levelType: recordLevel);
        config.SetGameType(recordGame);
        Assert.Equal(expected, BaseLevelConfig.IsActiveScreen(config, game, level));
    }

    [Fact]
    public void IsActiveScreen_WithoutARecord_IsFalse() => Assert.False(BaseLevelConfig.IsActiveScreen(null));
}
