/*
 * Tests the home screen's cycle: it opens when the levels controller is given no level, asks for a
 * restart when play is pressed, and closes on acceptance or when the level becomes active. The
 * constructor creates the screen for each test, and most tests then open it fully before acting.
 * Opening and closing take time, so checks made before a step see the intermediate state.
 */
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class UIGameHomeScreenTests : IDisposable
{
    private readonly ShellFixture _shell = new();
    private readonly UIGameHomeScreen _home;
    private Button _play = null!;

    public UIGameHomeScreenTests()
    {
        _home = _shell.CreateScreen<UIGameHomeScreen>((screen, root) =>
        {
            _play = ShellFixture.CreateButton("Play", root);
            screen.SetPlayButton(_play);
        });
    }

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Setting a null level starts the opening, and the one-second step carries it to OPEN, where
    /// the play button accepts presses.
    /// </summary>
    private void OpenWithNoLevel()
    {
        _shell.Levels.SetLevelItem(0, null);
        _shell.StepSeconds(1f);
    }

    [Fact]
    public void With_no_level_set_the_home_opens_and_its_play_button_works_only_once_fully_open()
    {
        _shell.Levels.SetLevelItem(0, null);
        Assert.Equal(EScreenState.OPENING, _home.ScreenState);
        Assert.False(_play.Interactable);

        _shell.StepSeconds(1f);

        Assert.Equal(EScreenState.OPEN, _home.ScreenState);
        Assert.True(_play.Interactable);
    }

    [Fact]
    public void An_accepted_play_closes_the_home_with_one_tap_and_a_second_press_finds_the_button_off()
    {
        OpenWithNoLevel();

        _play.Press();
        // Pressed again with no time stepped, so the button must already be off while the screen
        // is still closing. A second request would appear as another entry in Calls.
        _play.Press();

        Assert.Equal(["restart False True"], _shell.Game.Calls);
        Assert.Equal(["tap"], _shell.Taps);
        Assert.Equal(EScreenState.CLOSING, _home.ScreenState);
        Assert.False(_play.Interactable);
    }

    [Fact]
    public void A_refused_play_leaves_the_home_open_and_the_button_usable()
    {
        OpenWithNoLevel();
        // Changed only after opening, just before the press that reads it.
        _shell.Game.Accept = false;

        _play.Press();

        Assert.Equal(EScreenState.OPEN, _home.ScreenState);
        Assert.True(_play.Interactable);
        Assert.Empty(_shell.Taps);
    }

    [Fact]
    public void The_home_closes_when_the_set_level_becomes_active_and_listens_to_it_once()
    {
        OpenWithNoLevel();
        var level = new FakeLevelItem();

        _shell.Levels.SetLevelItem(0, level);
        _shell.Levels.SetLevelItem(0, level);
        Assert.Equal(1, level.ActiveListeners);
        // An inactive event must leave the home open; the closing is tied to the value true, not
        // to the event itself.
        level.SetActive(false);
        Assert.Equal(EScreenState.OPEN, _home.ScreenState);

        level.SetActive(true);
        _shell.StepSeconds(1f);

        Assert.Equal(EScreenState.CLOSE, _home.ScreenState);
        // The state alone is not enough: the root object must be switched off as well once the
        // closing has finished.
        Assert.False(_home.RootObject!.ActiveSelf);
    }
}
