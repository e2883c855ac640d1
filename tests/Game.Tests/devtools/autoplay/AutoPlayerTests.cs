using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Autoplay;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.devtools.autoplay;

/// <summary>The shipped game played end to end through the pointer, as the automatic player does it.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly TempPreferences _prefs;
    private readonly List<string> _lines = [];

    public AutoPlayerTests()
    {
        // The remote configuration service keeps its copy of the last good fetch in the data directory.
        var directory = Path.Combine(Path.GetTempPath(), $"tamble-autoplay-{Guid.NewGuid():N}");
        _host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.Error, Application = new ApplicationInfo { PersistentDataPath = directory } });
        _prefs = new TempPreferences(directory);
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private int Play(AutoPlaySettings settings, ServicesOptions? services = null)
    {
        GameLauncher.Launch(_host.Runtime, _ => AutoPlayer.AddTo(settings with { Output = _lines.Add }), services);
        Assert.True(StepUntilQuit(60 * 60 * 6), "the automatic player did not finish");
        return Application.ExitCode;
    }

    // The ad simulator raises its events on its own threads while the host steps as fast as it can: each frame
    // waits until the events under way have reached the game, as they would within a frame on a device.
    private bool StepUntilQuit(int maxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            _host.Runtime.MakeCurrent();
            if (Application.QuitRequested) return true;
            var simulator = ApplicationScope.Current is { Container.IsBuilt: true } scope ? scope.Container.TryResolve<AdsSimulatorWrapper>() : null;
            if (simulator is not null) Assert.True(SpinWait.SpinUntil(() => !simulator.HasEventsInFlight, TimeSpan.FromSeconds(30)), "the ad simulator's workers hung");
            _host.Step();
        }
        return Application.QuitRequested;
    }

    [Fact]
    public void A_good_player_wins_the_first_levels_and_the_progress_is_stored()
    {
        var exitCode = Play(new AutoPlaySettings { Levels = 2 });

        Assert.Equal(0, exitCode);
        Assert.Equal(2, _lines.Count(line => line.EndsWith(" WIN", StringComparison.Ordinal)));
        Assert.StartsWith("autoplay: 2 levels, 2 won, 0 lost, 0 retries", _lines[^1]);
        Assert.Equal(2, _prefs.Reopen().GetInt("player_level_current_TAMBLE"));
    }

    [Fact]
    public void A_thrown_level_is_lost_when_its_last_bullet_ends_then_won_on_the_restart()
    {
        Play(new AutoPlaySettings { Levels = 1, MissLevels = 1 });

        Assert.EndsWith(" LOSE", _lines[0]);
        Assert.Contains("stars 0/", _lines[0]);
        Assert.EndsWith(" WIN", _lines[1]);
        Assert.Equal(1, _prefs.Reopen().GetInt("player_level_current_TAMBLE"));
    }

    [Fact]
    public void Test_ads_after_every_level_are_closed_like_a_player_and_the_levels_are_still_won()
    {
        var config = Path.Combine(_prefs.Directory, "remote-config.json");
        Directory.CreateDirectory(_prefs.Directory);
        File.WriteAllText(config, """{ "tamble-production": { "RC_SUCCESS": true, "ads_interstitial_cooldown": 0, "ads_interstitial_min_level": 0, "ads_banner_min_level": 0 } }""");
        using var log = new core.LogCapture();

        var exitCode = Play(new AutoPlaySettings { Levels = 3 }, new ServicesOptions(config, "init=0,load=0,fill=1,interstitial=1"));

        Assert.Equal(0, exitCode);
        Assert.StartsWith("autoplay: 3 levels, 3 won, 0 lost, 0 retries", _lines[^1]);
        // The ad after the last level is still up when the player quits.
        Assert.True(log.Messages("AdsController -> OnAdClosed -> adType = 'INTERSTITIAL'").Count() >= 2);
    }
}
