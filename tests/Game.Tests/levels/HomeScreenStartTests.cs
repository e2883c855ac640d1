/*
 * Launches the whole game on a temporary preference store and looks at what the player meets
 * first. Start seeds the stored level index, launches, and waits for scene 2 to have a level item;
 * the tests then compare the state of the home screen with that of the level behind it.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

/// <summary>How the shipped game starts for a first-time and for a returning player.</summary>
public sealed class HomeScreenStartTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public HomeScreenStartTests() => Debug.MinimumLevel = LogLevel.Error;

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Container Scene() => ActiveScene.Container();

    private (UIGameHomeScreen Home, ILevelItem Level) Start(int storedLevelIndex)
    {
        // Zero writes nothing, so a first-time player has no key at all. The value has to be
        // stored before the launch, which reads it.
        if (storedLevelIndex > 0) _prefs.Store.SetInt("player_level_current_TAMBLE", storedLevelIndex);
        GameLauncher.Launch(_host.Runtime);
        // The build index is tested first, so nothing is resolved from the scenes that come before
        // scene 2.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2 && Scene().Resolve<LevelsController>().GetCurrentLevelItem is not null, 600));
        _host.Step(120);
        return (Scene().Resolve<UIGameHomeScreen>(), Scene().Resolve<LevelsController>().GetCurrentLevelItem!);
    }

    [Fact]
    public void A_first_time_player_goes_straight_into_level_one_with_the_home_screen_closed()
    {
        var (home, level) = Start(0);

        Assert.True(level.IsActive);
        Assert.False(home.IsVisible);
    }

    [Fact]
    public void A_returning_player_sees_the_home_screen_over_the_stored_level_and_play_starts_it()
    {
        var (home, level) = Start(3);

        Assert.Equal(EScreenState.OPEN, home.ScreenState);
        Assert.False(level.IsActive);
        Assert.Equal(3, level.GetLevelConfig!.GetLevelIndex);

        home.PlayButton!.Press();
        // The level item is fetched again at each check, so the wait also holds if pressing play
        // replaces the one captured above.
        Assert.True(_host.StepUntil(() => Scene().Resolve<LevelsController>().GetCurrentLevelItem is { IsActive: true }, 600));
        _host.Step(60);

        Assert.False(home.IsVisible);
    }
}
