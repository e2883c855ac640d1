/*
 * Checks which events the game's analytics sender produces and what parameters they carry. The
 * constructor composes a small container with the bridge, the progress, the game sender and the
 * rating sender, then records each event in a list. Tests call a sender and read that list, often
 * with Single, which also proves that exactly one event was sent. The last test covers how the
 * game sender adds level data to other senders' events.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.services.analytics;

public sealed class GameAnalyticsControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _preferences = new();
    private readonly Container _container = new("game scene");
    private readonly List<(string Event, Dictionary<string, object?> Data)> _sent = [];

    public GameAnalyticsControllerTests()
    {
        _container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
        _container.Bind<GameProgressController>().AsInterfacesAndSelf().FromNew();
        _container.Bind<GameAnalyticsController>().AsInterfacesAndSelf().FromNew();
        _container.Bind<AppRatingAnalyticsController>().AsInterfacesAndSelf().FromNew();
        _container.Build();
        // The values are copied out inside the handler, because the bridge reuses its maps once an
        // event is delivered. An event without data is recorded with an empty dictionary, so tests
        // can index it without a null check.
        Bridge.onEvent += record => _sent.Add((record.EventName, record.GetConvertedData?.ToDictionary(static p => p.Key, static p => p.Value.ToObject()) ?? []));
    }

    public void Dispose()
    {
        _container.Dispose();
        _preferences.Dispose();
        _host.Dispose();
    }

    private IAnalyticsBridge Bridge => _container.Resolve<IAnalyticsBridge>();

    private GameAnalyticsController Analytics => _container.Resolve<GameAnalyticsController>();

    /// <summary>
    /// The index counts from 0 while the reported level_number counts from 1: index 1 is sent as 2,
    /// and index 7 as 8.
    /// </summary>
    private static SimpleLevelConfig Level(string name, int index = 0)
    {
        var config = new SimpleLevelConfig();
        config.SetAuthored(name, "Levels/Test");
        config.SetLevelIndex(index, false);
        config.SetGameType(EGameType.TAMBLE);
        return config;
    }

    /// <summary>
    /// Blanks are replaced one for one, so two in a row give two underscores, and a tab is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Long Shot", "Long_Shot")]
    [InlineData("Two  Blanks", "Two__Blanks")]
    [InlineData("Tab\tStays", "Tab\tStays")]
    public void A_blank_in_the_level_name_is_reported_as_an_underscore_and_other_whitespace_stays(string name, string reported)
    {
        Analytics.game_level_start(Level(name));
        Assert.Equal(reported, _sent.Single().Data["level_name"]);
    }

    [Fact]
    public void Level_start_carries_the_seven_level_parameters_in_order_with_number_and_count_from_one()
    {
        // One started level is counted first, which is where the level_count of 1 comes from.
        _container.Resolve<GameProgressController>().IncStartedLevels(null, true);
        Analytics.game_level_start(Level("First Shots"));

        var (name, data) = _sent.Single();
        Assert.Equal("level_start", name);
        // This compares order as well as names, so the order in which the sender adds its
        // parameters matters.
        Assert.Equal(["level_number", "level_name", "level_count", "level_loop", "level_random", "level_type", "game_mode"], data.Keys);
        Assert.Equal(1, data["level_number"]);
        Assert.Equal(1, data["level_count"]);
        Assert.Equal(1, data["level_loop"]);
        Assert.Equal(false, data["level_random"]);
        Assert.Equal("SIMPLE", data["level_type"]);
        Assert.Equal("TAMBLE", data["game_mode"]);
    }

    /// <summary>
    /// Each row calls one way of ending a level, with the expected result and percentage. Progress
    /// goes in as a fraction and is rounded up: 0.333 gives 33.3 and so 34, while 0 and 0.5 give
    /// exactly 0 and 50. A completed level takes no fraction and reports 100.
    /// </summary>
    public static TheoryData<string, Action<GameAnalyticsController, ILevelData>, string, int> Finishes => new()
    {
        { "complete", static (a, l) => a.game_level_complete(l, 12, 0), "WIN", 100 },
        { "failed at a third", static (a, l) => a.game_level_failed(l, 9, 0.333f, EGameFailedReason.BULLETS_END, 0), "LOSE", 34 },
        { "restart at nothing", static (a, l) => a.game_level_restart(l, 3, 0f, 0), "RESTART", 0 },
        { "close at half", static (a, l) => a.game_level_close(l, 5, 0.5f, 0), "CLOSE", 50 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void Level_finish_reports_time_progress_rounded_up_continue_zero_and_the_result(string name, Action<GameAnalyticsController, ILevelData> finish, string result, int progress)
    {
        _ = name;
        finish(Analytics, Level("Step Up", 1));

        var (eventName, data) = _sent.Single();
        Assert.Equal("level_finish", eventName);
        Assert.Equal(result, data["result"]);
        Assert.Equal(progress, data["progress"]);
        Assert.Equal(0, data["continue"]);
        Assert.Equal(2, data["level_number"]);
        // The finish event repeats the seven level parameters of the start event and appends its
        // own four after them.
        Assert.Equal(["level_number", "level_name", "level_count", "level_loop", "level_random", "level_type", "game_mode", "time", "progress", "continue", "result"], data.Keys);
    }

    [Fact]
    public void Stage_notifications_send_nothing()
    {
        var level = Level("Step Up");
        var analytics = Analytics;
        analytics.game_level_set(level);
        // The stage calls get null for the stage, so they must also cope with having no stage
        // data.
        analytics.game_level_stage_set(null);
        analytics.game_level_stage_start(null);
        analytics.game_level_stage_complete(null, 4);
        analytics.game_level_stage_failed(null, EGameFailedReason.BULLETS_END, 4, 0.5f);
        Assert.Empty(_sent);
    }

    [Fact]
    public void Other_senders_add_the_current_level_until_the_game_sender_is_gone()
    {
        // Setting the level sends nothing by itself but makes it the current one, which the rating
        // event below picks up.
        Analytics.game_level_set(Level("Long Shot", 7));
        var rating = _container.Resolve<AppRatingAnalyticsController>();

        rating.app_rate_us_rate(3);
        Assert.Equal(3, _sent[^1].Data["rate_result"]);
        Assert.Equal(8, _sent[^1].Data["level_number"]);

        // After disposal the rating event must still be sent, only without the level data, so the
        // game sender has to detach itself from the bridge.
        Analytics.Dispose();
        rating.app_rate_us_show();
        Assert.False(_sent[^1].Data.ContainsKey("level_number"));
    }
}
