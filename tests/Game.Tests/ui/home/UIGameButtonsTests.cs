/*
 * Tests the in-game restart and home buttons: when they can be seen, what they ask of the game
 * controller, and whether they can be pressed again afterwards. The restart button follows the
 * active event of the level set in the levels controller, while the home button is shown by hand.
 * A press reaches the fake controller, whose Accept value then decides whether a tap is reported
 * and whether the button stays off.
 */
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class UIGameButtonsTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    private (UIGameRestartButton Screen, Button Button) CreateRestart()
    {
        // Filled by the callback, which CreateScreen runs before it returns, so the null is gone
        // by the time the tuple is built.
        Button button = null!;
        var screen = _shell.CreateScreen<UIGameRestartButton>((s, root) =>
        {
            button = ShellFixture.CreateButton("Restart", root);
            s.SetRestartButton(button);
        });
        return (screen, button);
    }

    [Fact]
    public void The_restart_button_is_on_screen_exactly_while_the_level_is_active()
    {
        var (restart, button) = CreateRestart();
        var level = new FakeLevelItem();
        _shell.Levels.SetLevelItem(0, level);

        level.SetActive(true);
        Assert.Equal(EScreenState.OPEN, restart.ScreenState);
        Assert.True(button.Interactable);

        level.SetActive(false);
        Assert.Equal(EScreenState.CLOSE, restart.ScreenState);

        // Activated again first, so that the button is open and the config change alone has to
        // close it.
        level.SetActive(true);
        _shell.Levels.SetLevelConfig(1, null);
        Assert.Equal(EScreenState.CLOSE, restart.ScreenState);
    }

    [Fact]
    public void Setting_the_same_level_twice_subscribes_the_restart_button_once()
    {
        CreateRestart();
        var level = new FakeLevelItem();

        _shell.Levels.SetLevelItem(0, level);
        _shell.Levels.SetLevelItem(0, level);

        // Counts the listeners of the level as a whole, so a second subscription by the button
        // would give 2.
        Assert.Equal(1, level.ActiveListeners);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_restart_press_switches_the_button_off_and_back_on_only_when_refused(bool accept, bool tapped, bool usable)
    {
        var (_, button) = CreateRestart();
        var level = new FakeLevelItem();
        _shell.Levels.SetLevelItem(0, level);
        level.SetActive(true);
        // Must be set before the press, because the fake reads it while answering.
        _shell.Game.Accept = accept;

        button.Press();

        // The request is logged in both rows, so a refusal differs only in the missing tap and the
        // button being usable again.
        Assert.Equal(["restart False True"], _shell.Game.Calls);
        Assert.Equal(tapped ? ["tap"] : [], _shell.Taps);
        Assert.Equal(usable, button.Interactable);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_home_press_asks_for_the_home_screen_and_stays_usable_only_when_refused(bool accept, bool tapped, bool usable)
    {
        Button button = null!;
        var home = _shell.CreateScreen<UIGameHomeButton>((s, root) =>
        {
            button = ShellFixture.CreateButton("Home", root);
            s.SetHomeScreenButton(button);
        });
        // Shown first, since a hidden home button ignores presses.
        home.Show(true);
        _shell.Game.Accept = accept;

        button.Press();

        Assert.Equal(["home False"], _shell.Game.Calls);
        Assert.Equal(tapped ? ["tap"] : [], _shell.Taps);
        Assert.Equal(usable, button.Interactable);
    }

    [Fact]
    public void A_hidden_home_button_cannot_be_pressed()
    {
        Button button = null!;
        _shell.CreateScreen<UIGameHomeButton>((s, root) =>
        {
            button = ShellFixture.CreateButton("Home", root);
            s.SetHomeScreenButton(button);
        });

        button.Press();

        // The fake logs a home request even when it refuses, so an empty list means the press did
        // not get as far as the controller.
        Assert.Empty(_shell.Game.Calls);
    }
}
