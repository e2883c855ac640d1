/*
 * Checks the state in which the builders of the top bar and the home screen leave their screens.
 * Each test runs on its own headless host with a bare canvas, builds beneath that canvas and reads
 * the result at once, without stepping the host.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class ShellBuildersTests : IDisposable
{
    /// <summary>
    /// Initializers run in the order they are written, so the host exists before the canvas object
    /// is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_built_top_bar_wakes_with_the_gear_folded_and_the_level_screens_waiting()
    {
        var bar = TopBarBuilder.CreateTopBar(_canvas.Transform);

        Assert.Equal(EScreenState.OPEN, bar.TopBar.ScreenState);
        Assert.Equal(EScreenState.OPEN, bar.SettingsPanel.ScreenState);
        Assert.Equal(EScreenState.OPEN, bar.HomeButton.ScreenState);
        Assert.Equal(EScreenState.CLOSE, bar.SettingsButtonsPanel.ScreenState);
        Assert.Equal(EScreenState.CLOSE, bar.LevelInfo.ScreenState);
        Assert.Equal(EScreenState.CLOSE, bar.RestartButton.ScreenState);
        // Folded means the button that opens the panel is shown and the one that closes it is not.
        Assert.True(bar.SettingsPanel.ShowPanelButton!.SceneObject.ActiveSelf);
        Assert.False(bar.SettingsPanel.HidePanelButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_built_home_screen_starts_hidden_with_its_play_button_under_the_given_canvas()
    {
        var home = HomeScreenBuilder.CreateHomeScreen(_canvas.Transform);

        Assert.Equal(EScreenState.CLOSE, home.ScreenState);
        Assert.NotNull(home.PlayButton);
        Assert.Equal("Game Canvas", home.Transform.Parent!.SceneObject.Name);
    }
}
