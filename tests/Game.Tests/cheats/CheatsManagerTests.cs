/*
 * Tests the cheat overlay's manager and the hidden tap activator on a headless runtime, without
 * launching the game. Two states are kept apart throughout: the overlay being active, which ten
 * quick taps, SetActive, ShowTab or a development build bring about, and its panel being shown,
 * which ShowTab or the back quote key does. Manager and CreateActivator each step the host once
 * before they return, and tests step again after most changes because the button, the overlay and
 * the touch blocker are read as they stand after a frame.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.cheats;

/// <summary>The overlay's manager and its hidden activator, on a bare runtime.</summary>
public sealed class CheatsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>An activator whose clock the test moves.</summary>
    private sealed class TimedActivator : UICheatActivator
    {
        /// <summary>
        /// Stands still until a test moves it, so the time between taps does not depend on how fast
        /// the test runs.
        /// </summary>
        public DateTime Now = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        protected override DateTime GetNow() => Now;
    }

    private TimedActivator CreateActivator()
    {
        var holder = new SceneObject("Activator holder");
        // The button is a child and the activator sits on the holder, so hiding the button's
        // object leaves the activator's own object active and able to show it again.
        var buttonObject = new SceneObject("Hidden button", holder.Transform);
        var button = buttonObject.AddComponent<Button>();
        var activator = holder.AddComponent<TimedActivator>();
        activator.SetButton(button);
        _host.Step();
        return activator;
    }

    /// <summary>
    /// Runtime settings that the manager should see at its start, such as the development build
    /// flag, have to be set before this call.
    /// </summary>
    private CheatsManager Manager()
    {
        var manager = CheatsManager.Instance;
        _host.Step();
        return manager;
    }

    [Theory]
    [InlineData(10, 0.2, true)] // ten taps within two seconds of the first
    [InlineData(9, 0.2, false)] // one short
    [InlineData(10, 0.25, false)] // the tenth lands 2.25 s after the first
    [InlineData(20, 0.25, false)] // a late tap only starts a new series, which is short again
    public void The_overlay_becomes_available_only_after_ten_taps_within_two_seconds_of_the_first(int taps, double secondsBetween, bool active)
    {
        var manager = Manager();
        var activator = CreateActivator();
        Assert.False(manager.IsActive);

        for (var i = 0; i < taps; i++)
        {
            activator.OnClick();
            // The clock moves after the click, so the first tap is at 0 and the tenth nine
            // intervals later: 1.8 s at 0.2, 2.25 s at 0.25. With 20 taps at 0.25 the late tenth
            // opens a second series, whose own tenth is tap 19 at 4.5 s, again 2.25 s after its
            // first.
            activator.Now = activator.Now.AddSeconds(secondsBetween);
        }

        Assert.Equal(active, manager.IsActive);
    }

    [Fact]
    public void A_new_series_after_a_late_tap_activates_once_it_has_its_ten_taps()
    {
        var manager = Manager();
        var activator = CreateActivator();
        for (var i = 0; i < 5; i++) activator.OnClick();
        activator.Now = activator.Now.AddSeconds(3);

        // The first of these taps comes 3 s after the old series began. Exactly ten must be
        // enough, so that late tap has to count as the first of the new series.
        for (var i = 0; i < 10; i++) activator.OnClick();

        Assert.True(manager.IsActive);
    }

    [Fact]
    public void After_disable_the_hidden_button_shows_again_and_the_overlay_draws_nothing()
    {
        var manager = Manager();
        var activator = CreateActivator();
        // Fetched while the button is still visible; the same reference is then used to follow it
        // through hiding and showing.
        var button = activator.GetComponentInChildren<Button>(true)!;
        var overlay = DebugOverlay.Of(_host.Runtime);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.False(overlay.Visible);

        manager.SetActive(true);
        _host.Step();
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.True(overlay.Visible);
        Assert.Equal(1, overlay.PanelCount);

        // Opens the panel first, so that switching the overlay off has to close it as well.
        manager.ShowTab(ECheatTab.APP);
        manager.SetActive(false);
        _host.Step();

        Assert.True(button.SceneObject.ActiveSelf);
        Assert.False(manager.IsShow);
        Assert.False(manager.Enabled);
        Assert.False(overlay.Visible);
        Assert.Equal(0, overlay.PanelCount);
        Assert.False(manager.CanvasObject!.ActiveSelf);
    }

    [Fact]
    public void The_touch_blocker_is_up_only_while_the_panel_is_open_and_catches_the_touches_over_it()
    {
        var manager = Manager();
        manager.SetActive(true);
        // The bare runtime may have no event system, in which case the test adds one to raycast
        // with.
        var events = _host.Runtime.GetService<EventSystem>() ?? new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Inside the panel's strip on the left, and outside it on the right.
        var inside = new System.Numerics.Vector2(40f, 480f);
        var outside = new System.Numerics.Vector2(520f, 480f);
        // The overlay is already active here, so this shows that being active alone does not block
        // touches.
        Assert.Null(events.Raycast(inside));

        manager.ShowTab(ECheatTab.APP);
        _host.Step();

        Assert.Equal("UI Raycaster", events.Raycast(inside)?.SceneObject.Name);
        Assert.Null(events.Raycast(outside));
        PressBackQuote();
        Assert.Null(events.Raycast(inside));
    }

    /// <summary>
    /// Press and release each get a step, so a second call is a new press and not a key still held
    /// down.
    /// </summary>
    private void PressBackQuote()
    {
        _host.Runtime.Input.SetKey(KeyCode.BackQuote, true);
        _host.Step();
        _host.Runtime.Input.SetKey(KeyCode.BackQuote, false);
        _host.Step();
    }

    [Fact]
    public void The_back_quote_key_opens_and_closes_the_panel_only_while_the_overlay_is_active()
    {
        var manager = Manager();

        PressBackQuote();
        Assert.False(manager.IsShow);

        manager.SetActive(true);
        PressBackQuote();
        Assert.True(manager.IsShow);
        PressBackQuote();
        Assert.False(manager.IsShow);
    }

    [Fact]
    public void The_overlay_is_active_from_the_start_in_a_development_build()
    {
        // Set before Manager() fetches the instance, so the flag is already there when the manager
        // starts.
        _host.Runtime.Application.IsDevelopmentBuild = true;

        var manager = Manager();

        Assert.True(manager.IsActive);
        Assert.False(manager.IsShow);
    }

    /// <summary>
    /// First and Second serve only as owner types, the keys under which callbacks are registered.
    /// </summary>
    private sealed class First;

    private sealed class Second;

    [Fact]
    public void A_second_registration_of_a_class_for_a_tab_replaces_its_routine_in_place()
    {
        var manager = Manager();
        var drawn = new List<string>();
        manager.AddCallback(ECheatTab.GAME, () => drawn.Add("first"), typeof(First));
        manager.AddCallback(ECheatTab.GAME, () => drawn.Add("second"), typeof(Second));
        manager.AddCallback(ECheatTab.GAME, () => drawn.Add("first again"), typeof(First));
        manager.AddCallback(ECheatTab.DATA, () => drawn.Add("data"), typeof(First));

        foreach (var entry in manager.GetCallbacks(ECheatTab.GAME)) entry.Callback();
        // The new routine takes over the old one's position: First still runs before Second
        // although it was registered again last.
        Assert.Equal(["first again", "second"], drawn);

        manager.RemoveCallback(ECheatTab.GAME, typeof(First));
        Assert.Equal([typeof(Second)], manager.GetCallbacks(ECheatTab.GAME).Select(static entry => entry.Owner));
        // Registrations are kept per tab, so removing First from GAME leaves its DATA entry alone.
        Assert.Single(manager.GetCallbacks(ECheatTab.DATA));
    }

    [Theory]
    [InlineData(ECheatTab.SDK)]
    [InlineData(ECheatTab.APP)]
    public void Opening_on_a_tab_activates_the_overlay_and_selects_the_tab(ECheatTab tab)
    {
        var manager = Manager();

        // Called without SetActive, so opening a tab has to activate the overlay by itself.
        manager.ShowTab(tab);

        Assert.True(manager.IsActive);
        Assert.True(manager.IsShow);
        Assert.Equal(tab, manager.CurrentTab);
    }
}
