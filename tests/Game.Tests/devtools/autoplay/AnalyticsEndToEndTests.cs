/*
 * Lets the automatic player play the game headless and checks what the analytics services write.
 * In the first test a remote configuration file sets the rate-us levels, and the events are read
 * back both as raw JSON lines and through AnalyticsPlayReport. In the second the services cannot
 * write their files, and the game must still finish. Host and preferences share one temporary
 * directory, which has to be prepared before GameLauncher runs.
 */
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Autoplay;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.devtools.autoplay;

/// <summary>Five levels played by the automatic player with the rate-us levels from the remote configuration, read back from the analytics files.</summary>
public sealed class AnalyticsEndToEndTests : IDisposable
{
    /// <summary>
    /// The new Guid gives each test its own directory, so no events or progress carry over from
    /// another run.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), $"tamble-analytics-{Guid.NewGuid():N}");
    private readonly HeadlessHost _host;
    private readonly TempPreferences _prefs;

    public AnalyticsEndToEndTests()
    {
        _host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.Error, Application = new ApplicationInfo { PersistentDataPath = _directory } });
        _prefs = new TempPreferences(_directory);
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Reads one JSON object per line and skips those without an "event" property. Clone makes the
    /// params independent of the JsonDocument they were parsed from.
    /// </summary>
    private List<(string Event, JsonElement Params)> Events(string file) =>
        File.ReadAllLines(Path.Combine(AnalyticsServiceFiles.Folder(_directory), file))
            .Select(static line => JsonDocument.Parse(line).RootElement)
            .Where(static root => root.TryGetProperty("event", out _))
            .Select(static root => (root.GetProperty("event").GetString()!, root.GetProperty("params").Clone()))
            .ToList();

    [Fact]
    public void Five_levels_with_the_rate_us_levels_from_the_remote_configuration_leave_their_events_and_the_report_shows_them()
    {
        var config = Path.Combine(_directory, "remote-config.json");
        Directory.CreateDirectory(_directory);
        // The level list is itself JSON inside a string. Its numbers count from zero: 1 and 3
        // stand for the second and fourth level.
        File.WriteAllText(config, """{ "tamble-production": { "RC_SUCCESS": true, "app_rate_us_levels": "[1, 3]", "app_rate_us_good_score": 4 } }""");
        var lines = new List<string>();

        GameLauncher.Launch(_host.Runtime, _ => AutoPlayer.AddTo(new AutoPlaySettings { Levels = 5, Output = lines.Add }), ServicesOptions.Offline with { RemoteConfigSource = config });
        // The player asks the application to quit when its levels are done; the limit of 18000
        // ends the wait if it never does.
        Assert.True(_host.StepUntil(() => Application.QuitRequested, 60 * 60 * 5), "the automatic player did not finish");
        Assert.StartsWith("autoplay: 5 levels, 5 won", lines[^1]);

        var events = Events(AnalyticsServiceFiles.EngineFile);
        Assert.Equal("app_launch", events[0].Event);
        var starts = events.Where(static e => e.Event == "level_start").ToList();
        var finishes = events.Where(static e => e.Event == "level_finish").ToList();
        Assert.Equal([1, 2, 3, 4, 5], starts.Select(static e => e.Params.GetProperty("level_number").GetInt32()));
        Assert.Equal([1, 2, 3, 4, 5], starts.Select(static e => e.Params.GetProperty("level_count").GetInt32()));
        Assert.Equal([1, 2, 3, 4, 5], finishes.Select(static e => e.Params.GetProperty("level_number").GetInt32()));
        Assert.All(finishes, static e =>
        {
            Assert.Equal("WIN", e.Params.GetProperty("result").GetString());
            Assert.Equal(100, e.Params.GetProperty("progress").GetInt32());
            Assert.Equal(0, e.Params.GetProperty("continue").GetInt32());
            Assert.True(e.Params.GetProperty("time").GetInt32() >= 0);
            Assert.Equal("TAMBLE", e.Params.GetProperty("game_mode").GetString());
        });

        // Prompted after the second and the fourth level: three stars first (no store flow), then five.
        var rating = events.Where(static e => e.Event.StartsWith("app_rate_us", StringComparison.Ordinal) || e.Event == "rate_us")
            .Select(static e => e.Event == "rate_us" ? $"rate_us {e.Params.GetProperty("rate_result").GetInt32()}" : e.Event).ToList();
        // With a good score of 4, three stars end the first prompt without the native step. Five
        // stars reach it, and there the rating is logged after the native event.
        Assert.Equal(["app_rate_us_show", "rate_us 3", "app_rate_us_show", "app_rate_us_show_native", "rate_us 5"], rating);
        var firstPrompt = events.First(static e => e.Event == "app_rate_us_show");
        // Level 2 here matches the 1 in the configuration, as level_number counts from one.
        Assert.Equal(2, firstPrompt.Params.GetProperty("level_number").GetInt32());
        Assert.True(_prefs.Reopen().GetInt("app_rate_us_success") == 1);

        var report = AnalyticsPlayReport.Read(_directory);
        Assert.Equal([1, 2, 3, 4, 5], report.Levels.Select(static l => l.Number));
        // One play and one win per level also shows that the report does not count a level's start
        // and finish as separate plays.
        Assert.All(report.Levels, static l => Assert.Equal((1, 1, 0), (l.Plays, l.Wins, l.Losses)));
        Assert.Equal(0, report.MalformedLines);
        // Both prompts count as shown, but only the five-star one as a store flow, in line with
        // the raw events above.
        Assert.Equal(2, report.RateUsShown);
        Assert.Equal(1, report.RateUsStoreFlows);
        var printed = new StringWriter();
        report.Print(printed, _directory);
        // Level rows are recognised by a digit in the fifth column, which leaves out headings and
        // totals. The length test comes first, so that short lines are not indexed past their end.
        var rows = printed.ToString().Split('\n').Where(static line => line.Length > 5 && char.IsDigit(line[4])).ToList();
        Assert.Equal(5, rows.Count);
        // Rows follow the level order from index 0, so this is level 2.
        Assert.Contains("Step_Up", rows[1]);
    }

    [Fact]
    public void With_an_unwritable_analytics_folder_the_game_plays_on_and_each_service_logs_the_cause_once()
    {
        // The directory has to exist before the blocking file can be written into it.
        Directory.CreateDirectory(_directory);
        // A file where the analytics folder belongs: no service can write.
        File.WriteAllText(Path.Combine(_directory, AnalyticsServiceFiles.FolderName), "not a folder");
        using var log = new core.LogCapture();
        var lines = new List<string>();

        GameLauncher.Launch(_host.Runtime, _ => AutoPlayer.AddTo(new AutoPlaySettings { Levels = 2, Output = lines.Add }));
        Assert.True(_host.StepUntil(() => Application.QuitRequested, 60 * 60 * 3), "the automatic player did not finish");

        Assert.StartsWith("autoplay: 2 levels, 2 won", lines[^1]);
        var causes = log.Entries.Where(static e => e.Type == LogType.Warning && e.Message.StartsWith("JsonLinesEventSink -> Write -> ", StringComparison.Ordinal)).ToList();
        // Two levels produce many events, yet there are just three warnings. The piece after the
        // second arrow differs in each, so no service reports its failure twice.
        Assert.Equal(3, causes.Count);
        Assert.Equal(3, causes.Select(static e => e.Message.Split(" -> ")[2]).Distinct().Count());
        Assert.Equal(0, Application.ExitCode);
    }
}
