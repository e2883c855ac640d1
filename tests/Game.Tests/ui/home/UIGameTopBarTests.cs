/*
 * Tests the settings gears of the top bar and the panel that shows the level number. Two gear
 * buttons swap places as the settings buttons panel unfolds and folds, and a change of level folds
 * it again. The level number follows the config set in the levels controller. States are mostly
 * read straight after the action, so OPENING and CLOSING are expected where no time has been
 * stepped.
 */
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

public sealed class UIGameTopBarTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    private (UIGameTopBarSettingsPanel Panel, UIGameTopBarSettingsButtonsPanel Buttons, Button Show, Button Hide) CreateSettings()
    {
        // Created first because the settings panel takes it as one of its parts.
        var buttons = _shell.CreateScreen<UIGameTopBarSettingsButtonsPanel>();
        Button show = null!, hide = null!;
        var panel = _shell.CreateScreen<UIGameTopBarSettingsPanel>((s, root) =>
        {
            show = ShellFixture.CreateButton("Show", root);
            hide = ShellFixture.CreateButton("Hide", root);
            s.SetPanelParts(buttons, show, hide);
        });
        // Shown immediately, so the tests start with the gear panel open and the buttons panel
        // still folded.
        panel.Show(true);
        return (panel, buttons, show, hide);
    }

    [Fact]
    public void The_settings_start_folded_with_only_the_show_gear_on_screen()
    {
        var (_, buttons, show, hide) = CreateSettings();

        Assert.Equal(EScreenState.CLOSE, buttons.ScreenState);
        Assert.True(show.SceneObject.ActiveSelf);
        Assert.False(hide.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Unfolding_swaps_the_gears_at_once_and_folding_while_still_unfolding_swaps_them_back()
    {
        var (_, buttons, show, hide) = CreateSettings();

        show.Press();
        Assert.Equal(EScreenState.OPENING, buttons.ScreenState);
        Assert.False(show.SceneObject.ActiveSelf);
        Assert.True(hide.SceneObject.ActiveSelf);

        // Pressed while the panel is still OPENING, so folding must work from a half-open state
        // and the gears must not wait for the animation.
        hide.Press();
        Assert.Equal(EScreenState.CLOSING, buttons.ScreenState);
        Assert.True(show.SceneObject.ActiveSelf);
        Assert.False(hide.SceneObject.ActiveSelf);
        Assert.Equal(["tap", "tap"], _shell.Taps);

        _shell.StepSeconds(1f);
        Assert.Equal(EScreenState.CLOSE, buttons.ScreenState);
    }

    public static TheoryData<string> LevelChanges => ["config", "item", "active", "inactive"];

    [Theory]
    [MemberData(nameof(LevelChanges))]
    public void Every_level_change_folds_the_settings(string change)
    {
        var (_, buttons, show, _) = CreateSettings();
        var level = new FakeLevelItem();
        // The level is set before unfolding because setting an item folds the settings by itself,
        // as the "item" case shows. Done later, it would hide whether the active event does the
        // folding.
        if (change is "active" or "inactive") _shell.Levels.SetLevelItem(0, level);
        show.Press();
        _shell.StepSeconds(1f);
        Assert.Equal(EScreenState.OPEN, buttons.ScreenState);

        switch (change)
        {
            case "config": _shell.Levels.SetLevelConfig(0, null); break;
            case "item": _shell.Levels.SetLevelItem(0, level); break;
            // For "inactive" the level is already inactive, but the fake raises its event
            // regardless, so the settings still have to fold.
            default: level.SetActive(change == "active"); break;
        }

        Assert.Equal(EScreenState.CLOSING, buttons.ScreenState);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "10")]
    public void The_level_info_shows_the_level_counted_from_one(int index, string shown)
    {
        Text text = null!;
        var info = _shell.CreateScreen<UIGameLevelInfoPanel>((s, root) =>
        {
            text = RectTransform.Create("Level", root).SceneObject.AddComponent<Text>();
            s.SetLevelInfoText(text);
        });

        // The index counts from zero and the text from one, so 9 is shown as "10".
        _shell.Levels.SetLevelConfig(index, new SimpleLevelConfig());

        Assert.Equal(shown, text.Value);
        Assert.Equal(EScreenState.OPENING, info.ScreenState);
    }

    [Fact]
    public void A_level_without_a_config_leaves_the_level_info_as_it_was()
    {
        Text text = null!;
        var info = _shell.CreateScreen<UIGameLevelInfoPanel>((s, root) =>
        {
            text = RectTransform.Create("Level", root).SceneObject.AddComponent<Text>();
            // A marker value: if the panel wrote the number for index 3 in spite of the null
            // config, the text would become "4".
            text.Value = "7";
            s.SetLevelInfoText(text);
        });

        _shell.Levels.SetLevelConfig(3, null);

        Assert.Equal("7", text.Value);
        Assert.Equal(EScreenState.CLOSE, info.ScreenState);
    }
}
