/*
 * Checks the game screens as GameScreensBuilder makes them: their state after waking, the names of
 * their finish buttons, and which layer receives a tap. GameScreensFixture supplies the screens, a
 * playable level and taps sent through the real pointer path. The tap test places its own button
 * under the HUD and counts what gets through.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui.game;

public sealed class GameScreensBuilderTests : IDisposable
{
    private readonly GameScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Every_built_screen_wakes_hidden_and_the_finish_buttons_carry_their_stable_names()
    {
        var screens = _fixture.Screens;
        UIBaseScreen[] all = [screens.BulletsPanel, screens.ScorePanel, screens.StagesProgressPanel, screens.LevelInfoScreen,
            screens.LevelCompleteScreen, screens.LevelFailedScreen, screens.SimpleLevelFinishScreen];

        Assert.All(all, screen => Assert.Equal(EScreenState.CLOSE, screen.ScreenState));
        Assert.True(screens.Root.ActiveSelf);
        // Compared with the builder's constants, since code that looks these buttons up by name
        // depends on them.
        Assert.Equal(FinishScreensBuilder.NextButtonName, screens.LevelCompleteScreen.NextButton!.SceneObject.Name);
        Assert.Equal(FinishScreensBuilder.RestartButtonName, screens.LevelCompleteScreen.RestartButton!.SceneObject.Name);
        Assert.Equal(FinishScreensBuilder.RestartButtonName, screens.LevelFailedScreen.RestartButton!.SceneObject.Name);
    }

    [Fact]
    public void Taps_on_the_shown_hud_reach_the_game_controls_under_it_but_the_finish_screen_takes_them()
    {
        var controls = RectTransform.Create("Controls", _fixture.Screens.Root.GetComponent<RectTransform>()).Stretch();
        // The first sibling lies beneath the others, so this button gets a tap only if the screens
        // above let it through.
        controls.Transform.SetSiblingIndex(0);
        // Transparent, yet still a target for taps.
        controls.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var surface = controls.SceneObject.AddComponent<Button>();
        var taps = 0;
        surface.Clicked += () => taps++;
        var level = _fixture.StartLevel();
        // Gives the HUD panels time to appear, so the taps below meet shown panels and not hidden
        // ones.
        _fixture.StepSeconds(0.5f);

        _fixture.Tap(_fixture.Screens.BulletsPanel.GetComponent<RectTransform>()!);
        _fixture.Tap(_fixture.Screens.ScorePanel.GetComponent<RectTransform>()!);
        Assert.Equal(2, taps);

        level.SetAsFailed(EGameFailedReason.NONE);
        _fixture.StepSeconds(2f);
        _fixture.Tap(_fixture.Screens.BulletsPanel.GetComponent<RectTransform>()!);
        // The same spot as before, but the count stays at 2 because the finish screen now lies
        // over it and takes the tap.
        Assert.Equal(2, taps);
    }
}
