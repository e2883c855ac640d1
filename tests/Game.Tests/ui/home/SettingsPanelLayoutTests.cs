using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui.home;

/// <summary>The settings panel over the HUD of a shooting stage, laid out as the game scene lays out its canvas.</summary>
public sealed class SettingsPanelLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly TopBarScreens _bar;
    private readonly GameScreens _screens;
    private readonly UILevelItemFadeScreen _levelCover;

    public SettingsPanelLayoutTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        var canvas = UIFactory.CreateCanvas("GameCanvas", UIStyle.GameSortOrder);
        // The game scene's order: the top bar, then the game screens, whose HUD hangs in the band under the bar,
        // and last the cover of level changes.
        _bar = TopBarBuilder.CreateTopBar(canvas.Transform);
        _screens = GameScreensBuilder.Build(canvas.Transform);
        _levelCover = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
        canvas.SceneObject.SetActive(true);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_unfolded_switches_draw_over_the_bullets_pill_they_overlap()
    {
        var sounds = Rect(_bar.SoundsButton.SceneObject);
        var panel = Rect(_bar.SettingsButtonsPanel.SceneObject);
        var pill = Rect(_screens.BulletsPanel.SceneObject);
        Assert.True(panel.Overlaps(pill), "the fixture no longer has the panel over the pill");

        Assert.True(DrawsAfter(_bar.SoundsButton.SceneObject, _screens.BulletsPanel.SceneObject), $"sound switch at {sounds} is drawn under the pill at {pill}");
        Assert.True(DrawsAfter(_bar.SettingsButtonsPanel.SceneObject, _screens.ScorePanel.SceneObject));
        // Still under the cover of level changes, and under the app-wide fade.
        Assert.True(DrawsAfter(_levelCover.SceneObject, _bar.SettingsButtonsPanel.SceneObject));
        Assert.True(UIStyle.SettingsSortOrder < UIStyle.FadeSortOrder);
    }

    [Fact]
    public void The_gear_on_its_own_layer_still_takes_a_tap_through_the_pointer()
    {
        var gear = _bar.SettingsPanel.ShowPanelButton!.RectTransform.WorldRect.Center;
        _host.PointerDown(gear);
        _host.Step();
        _host.PointerUp();
        _host.Step();

        Assert.True(_bar.SettingsButtonsPanel.ScreenState is EScreenState.OPENING or EScreenState.OPEN);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]   // no haptics: the vibration switch hides itself
    public void The_panel_is_as_tall_as_its_shown_switches_with_no_empty_slot(bool vibrationShown, int switches)
    {
        _bar.SettingsButtonsPanel.Show(true);
        _bar.VibrationButton.SceneObject.SetActive(vibrationShown);
        _host.Step();

        var panel = Rect(_bar.SettingsButtonsPanel.SceneObject);
        var shown = new List<Rect>();
        foreach (var component in new Behaviour[] { _bar.SoundsButton, _bar.VibrationButton, _bar.InvertAimButton })
            if (component.SceneObject.ActiveSelf) shown.Add(Rect(component.SceneObject));

        Assert.Equal(switches, shown.Count);
        shown.Sort(static (a, b) => a.YMin.CompareTo(b.YMin));
        var low = shown[0].YMin - panel.YMin;
        var high = panel.YMax - shown[^1].YMax;
        Assert.True(low > 0f && high > 0f, "the switches sit inside the panel");
        // The same margin at both ends: no slot hangs empty.
        Assert.Equal(low, high, 1);
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i].YMin > shown[i - 1].YMax, "switches overlap");
    }

    private static Rect Rect(SceneObject sceneObject) => sceneObject.GetComponent<RectTransform>()!.WorldRect;

    // Layers draw by sort order; inside a layer, later objects in the hierarchy draw on top.
    private static bool DrawsAfter(SceneObject a, SceneObject b)
    {
        var (layerA, layerB) = (Layer(a), Layer(b));
        if (layerA != layerB) return layerA.SortOrder > layerB.SortOrder;
        return Order(layerA.SceneObject, a) > Order(layerA.SceneObject, b);
    }

    private static Canvas Layer(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas && (canvas.OverrideSorting || t.Parent is null)) return canvas;
        }
        throw new InvalidOperationException("not under a canvas");
    }

    private static int Order(SceneObject root, SceneObject target)
    {
        var index = 0;
        return Walk(root.Transform, target.Transform, ref index) ? index : -1;
    }

    private static bool Walk(Transform node, Transform target, ref int index)
    {
        if (node == target) return true;
        index++;
        for (var i = 0; i < node.ChildCount; i++)
            if (Walk(node.GetChild(i), target, ref index)) return true;
        return false;
    }
}
