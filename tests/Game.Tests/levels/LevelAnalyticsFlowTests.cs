/*
 * Plays the real game from launch and compares the level events in the analytics file with the
 * expected order. StartLevelOne brings the first level into play, a test then restarts it or goes
 * to the home screen, and Events reads the file back as name, result and level number. The list is
 * compared whole, so a missing, repeated or additional level event fails the test.
 */
using System.Text.Json;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

/// <summary>The level events the shipped game sends when the player restarts a level or leaves it for the home screen.</summary>
public sealed class LevelAnalyticsFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Container Scene() => ActiveScene.Container();

    private ILevelItem? Current => Scene().Resolve<LevelsController>().GetCurrentLevelItem;

    private List<(string Event, string? Result, int Level)> Events()
    {
        var path = Path.Combine(AnalyticsServiceFiles.Folder(_prefs.Directory), AnalyticsServiceFiles.EngineFile);
        // The game is still running at this point. Sharing for read and write lets the file be
        // opened while a writer has it open.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var events = new List<(string, string?, int)>();
        while (reader.ReadLine() is { } line)
        {
            var root = JsonDocument.Parse(line).RootElement;
            var name = root.GetProperty("event").GetString()!;
            // Other events are skipped before their params are read, as they need not carry a
            // level_number.
            if (!name.StartsWith("level_", StringComparison.Ordinal)) continue;
            var parameters = root.GetProperty("params");
            // An event without a result, such as level_start, yields null here instead of
            // throwing.
            events.Add((name, parameters.TryGetProperty("result", out var result) ? result.GetString() : null, parameters.GetProperty("level_number").GetInt32()));
        }
        return events;
    }

    private IGameController StartLevelOne()
    {
        GameLauncher.Launch(_host.Runtime);
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2 && Current is { IsActive: true }, 900));
        return Scene().Resolve<IGameController>();
    }

    [Fact]
    public void Restarting_an_active_level_ends_its_play_with_RESTART_and_starts_it_again()
    {
        var game = StartLevelOne();

        Assert.True(game.RestartLevel(true, true));
        // An active level alone would not do, since the old one may still be active just after the
        // call. The wait also needs IsRestarting to have gone back to false.
        Assert.True(_host.StepUntil(() => game is { IsRestarting: false } && Current is { IsActive: true }, 600));

        Assert.Equal([("level_start", null, 1), ("level_finish", "RESTART", 1), ("level_start", null, 1)], Events());
    }

    [Fact]
    public void Leaving_an_active_level_for_the_home_screen_ends_its_play_with_CLOSE_and_an_inactive_level_sends_nothing()
    {
        var game = StartLevelOne();

        Assert.True(game.ShowHomeScreen(false));
        // Both conditions together mean that the change to the home screen has ended and an
        // inactive level is loaded behind it.
        Assert.True(_host.StepUntil(() => !game.IsStarting && Current is { IsActive: false }, 600));
        // The level behind the home screen is not active: restarting it from there is not a restart of a play.
        Assert.True(game.RestartLevel(true, false));
        // Leaves time for a wrongly sent event to reach the file before it is read.
        _host.Step(120);

        Assert.Equal([("level_start", null, 1), ("level_finish", "CLOSE", 1)], Events());
    }
}
