/*
 * Drives UIBaseScreen through its show and hide transitions and checks its state, root object,
 * canvas group alpha and event order. A test builds a ScreenHarness, at times with a setup
 * callback that changes the screen before it wakes, then calls the screen and advances simulated
 * time with StepSeconds or Host.Step. Show and Hide finish inside the call, while DoShow and
 * DoHide need steps to reach OPEN or CLOSE. The harness log collects state names and before/after
 * events as they arrive, so some tests clear it once their setup has caused transitions.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UIBaseScreenTests
{
    /// <summary>
    /// Seconds, half of a default transition: one such step leaves an animated show in OPENING, a
    /// second one brings it to OPEN.
    /// </summary>
    private const float Half = 0.25f;

    [Fact]
    public void A_new_screen_hides_itself_and_switches_its_root_off_until_a_caller_shows_it()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        h.Host.Step(30);

        Assert.Equal(EScreenState.CLOSE, h.Screen.ScreenState);
        Assert.False(h.Root.ActiveSelf);
        Assert.Equal(0f, h.Group.Alpha);
    }

    [Fact]
    public void A_screen_shown_before_its_object_wakes_keeps_that_state()
    {
        // The setup callback runs before the screen wakes. Waking otherwise ends in CLOSE with the
        // root off, so OPEN here proves that waking respects an earlier Show.
        using var h = new ScreenHarness<UIBaseScreen>((_, screen) => screen.Show(true));

        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.True(h.Root.ActiveSelf);
    }

    [Fact]
    public void Instant_show_and_hide_pass_through_both_states_with_the_steps_in_order()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        // The three start values are the opposite of what is asserted below, so a state change
        // that never arrives fails the test instead of passing by default.
        var rootActiveAtOpening = false;
        var alphaAtOpen = -1f;
        var rootActiveAtClose = true;
        h.Screen.onStateChange += state =>
        {
            if (state == EScreenState.OPENING) rootActiveAtOpening = h.Root.ActiveSelf;
            if (state == EScreenState.OPEN) alphaAtOpen = h.Group.Alpha;
            if (state == EScreenState.CLOSE) rootActiveAtClose = h.Root.ActiveSelf;
        };

        h.Screen.Show(false);
        // The screen is already open here, so only force makes this second show run; it adds the
        // second group of four entries to the expected log.
        h.Screen.Show(true);
        h.Screen.Hide(false);

        Assert.Equal(["OPENING", "beforeShow", "OPEN", "afterShow", "OPENING", "beforeShow", "OPEN", "afterShow", "CLOSING", "beforeHide", "CLOSE", "afterHide"], h.Log);
        Assert.True(rootActiveAtOpening);
        Assert.Equal(1f, alphaAtOpen);
        Assert.False(rootActiveAtClose);
    }

    /// <summary>
    /// Without force, a call is dropped when the screen is in, or on its way to, the state it asks
    /// for, and accepted when it reverses a running transition. For example, "closing" with DoShow
    /// passes: the log gains OPENING and the callback runs once.
    /// </summary>
    public static TheoryData<string, string, bool> GuardCases => new()
    {
        // start, call, passes
        { "open", "Show", false },
        { "open", "DoShow", false },
        { "opening", "DoShow", false },
        { "closing", "DoShow", true },
        { "close", "Hide", false },
        { "close", "DoHide", false },
        { "closing", "DoHide", false },
        { "opening", "DoHide", true },
    };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void Without_force_a_call_is_ignored_only_while_the_screen_is_already_going_that_way(string start, string call, bool passes)
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        // "close" needs no case because a new screen already rests there. The animated starts are
        // left unstepped, so the screen is still in OPENING or CLOSING when the call under test
        // arrives.
        switch (start)
        {
            case "open": h.Screen.Show(true); break;
            case "opening": h.Screen.DoShow(true, null); break;
            case "closing": h.Screen.Show(true); h.Screen.DoHide(true, null); break;
        }
        // Removes the entries the setup made; otherwise the OPENING from reaching the start state
        // would look like an accepted call.
        h.Log.Clear();
        var callbacks = 0;

        switch (call)
        {
            case "Show": h.Screen.Show(false); break;
            case "Hide": h.Screen.Hide(false); break;
            case "DoShow": h.Screen.DoShow(false, () => callbacks++); break;
            case "DoHide": h.Screen.DoHide(false, () => callbacks++); break;
        }
        // One second outlasts a default transition, so an accepted callback has had time to run
        // and a dropped one has had time to show up wrongly.
        h.StepSeconds(1f);

        // Looks only for the first state of the requested direction, because a transition begun by
        // the setup still adds its own closing entries, such as OPEN, while time is stepped.
        Assert.Equal(passes, h.Log.Contains(call.EndsWith("Show") ? "OPENING" : "CLOSING"));
        // Show and Hide take no callback, so their expected count is 0 even when they pass.
        Assert.Equal(passes && call.StartsWith("Do") ? 1 : 0, callbacks);
    }

    [Fact]
    public void With_force_an_animated_show_of_an_open_screen_runs_again_and_calls_back()
    {
        using var h = new ScreenHarness<UIBaseScreen>((_, screen) => screen.Show(true));
        var callbacks = 0;

        h.Screen.DoShow(true, () => callbacks++);
        h.StepSeconds(0.5f);

        Assert.Equal(["OPENING", "beforeShow", "OPEN", "afterShow"], h.Log);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void An_animated_show_fades_over_its_duration_and_then_calls_back_once()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        var callbacks = 0;

        h.Screen.DoShow(true, () => callbacks++);
        h.StepSeconds(Half);

        Assert.Equal(EScreenState.OPENING, h.Screen.ScreenState);
        Assert.True(h.Root.ActiveSelf);
        // The wide range accepts an eased curve; it only rules out a fade that has not got halfway
        // or has already finished.
        Assert.InRange(h.Group.Alpha, 0.5f, 0.99f);
        Assert.Equal(0, callbacks);

        h.StepSeconds(Half);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.Equal(1f, h.Group.Alpha);
        Assert.Equal(1, callbacks);
        // Steps well past the end to catch a callback that fires a second time.
        h.StepSeconds(1f);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_hide_during_the_show_cuts_it_off_so_its_after_step_and_callback_never_come()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        var shown = 0;
        var hidden = 0;
        h.Screen.DoShow(true, () => shown++);
        h.StepSeconds(Half);
        // Upper bound for the first frame of the hide: the fade out has to continue from the alpha
        // reached so far, neither jumping up to 1 nor dropping straight to 0.
        var alphaWhenCut = h.Group.Alpha;
        h.Log.Clear();

        // Force is not needed, since a hide reverses the running show.
        h.Screen.DoHide(false, () => hidden++);
        h.Host.Step();
        Assert.InRange(h.Group.Alpha, 0.01f, alphaWhenCut);

        h.StepSeconds(1f);
        Assert.Equal(["CLOSING", "beforeHide", "CLOSE", "afterHide"], h.Log);
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
        Assert.False(h.Root.ActiveSelf);
    }

    [Fact]
    public void A_screen_without_animation_items_still_passes_through_opening_and_open()
    {
        using var h = new ScreenHarness<UIBaseScreen>(withFade: false);
        var callbacks = 0;

        h.Screen.DoShow(true, () => callbacks++);
        // Even with nothing to animate, DoShow does not reach OPEN inside the call; the single
        // step below completes it, so callers see the same order as with a fade.
        Assert.Equal(EScreenState.OPENING, h.Screen.ScreenState);
        h.Host.Step();

        Assert.Equal(["OPENING", "beforeShow", "OPEN", "afterShow"], h.Log);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_fade_item_without_a_canvas_group_first_in_the_list_keeps_the_full_duration()
    {
        using var h = new ScreenHarness<UIBaseScreen>((harness, screen) =>
        {
            // This item has no canvas group to fade but still takes up its duration. Being first,
            // it sets the start that the real fade joins. Were the two run one after the other,
            // alpha would still be 0 at 0.9 s.
            var empty = harness.Screen.SceneObject.AddComponent<UIFadeScreenAnimationItem>();
            screen.SetAnimations(empty, harness.Fade);
        });

        h.Screen.DoShow(1f, true, null);
        h.StepSeconds(0.9f);
        Assert.Equal(EScreenState.OPENING, h.Screen.ScreenState);
        Assert.True(h.Group.Alpha > 0.9f, $"alpha {h.Group.Alpha}: the joined fade runs beside the interval");

        h.StepSeconds(0.1f);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
    }

    [Fact]
    public void Screens_animate_on_real_time_while_the_game_clock_is_stopped()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        // Stops game time only; the show below must still finish within its usual half second.
        Time.TimeScale = 0f;
        var callbacks = 0;

        h.Screen.DoShow(true, () => callbacks++);
        h.StepSeconds(0.5f);

        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.Equal(1, callbacks);
    }

    /// <summary>
    /// Each row hands the screen control of one object, so the other must stay switched on while
    /// the screen is hidden.
    /// </summary>
    public static TheoryData<bool, bool> VisibilityControl => new()
    {
        { true, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(VisibilityControl))]
    public void A_hidden_screen_switches_off_its_root_or_its_canvas_only_when_told_to(bool controlRoot, bool controlCanvas)
    {
        Canvas? canvas = null;
        using var h = new ScreenHarness<UIBaseScreen>((harness, screen) =>
        {
            canvas = harness.Screen.SceneObject.AddComponent<Canvas>();
            screen.SetSceneObject(harness.Root, controlRoot);
            screen.SetCanvas(canvas, controlCanvas);
        });

        Assert.Equal(!controlRoot, h.Root.ActiveSelf);
        Assert.Equal(!controlCanvas, canvas!.Enabled);
        // Holds in both rows: whatever stays switched on is hidden by transparency alone.
        Assert.Equal(0f, h.Group.Alpha);

        h.Screen.DoShow(true, null);
        // Checked without a step, because both objects must be on from the start of the fade, not
        // from its end.
        Assert.True(h.Root.ActiveSelf);
        Assert.True(canvas.Enabled);
    }

    [Fact]
    public void The_callback_setters_replace_every_subscriber_and_reset_clears_them_all()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        var states = new List<EScreenState>();

        // Replaces the subscriber the harness uses for logging states, so state names go to this
        // list and no longer to the log.
        h.Screen.OnStateChange(states.Add);
        // NONE serves as a marker that the after-show callback ran; its place in the list shows
        // that it comes after OPEN.
        h.Screen.OnAfterShow(() => states.Add(EScreenState.NONE));
        h.Screen.Show(true);
        h.Screen.ResetScreenCallbacks();
        // Runs after the reset, so it must add nothing to either list.
        h.Screen.Hide(true);

        Assert.Equal([EScreenState.OPENING, EScreenState.OPEN, EScreenState.NONE], states);
        // Only the untouched event kept the harness's subscriber, and only until the reset.
        Assert.Equal(["beforeShow"], h.Log);
    }

    [Fact]
    public void A_screen_destroyed_mid_transition_never_calls_back()
    {
        using var h = new ScreenHarness<UIBaseScreen>();
        var callbacks = 0;
        h.Screen.DoShow(true, () => callbacks++);
        h.StepSeconds(Half);

        // Destroyed halfway through the show. The second stepped below goes past the moment at
        // which OPEN and the callback would have come.
        SceneObject.Destroy(h.Screen.SceneObject);
        h.StepSeconds(1f);

        Assert.Equal(0, callbacks);
        Assert.DoesNotContain("OPEN", h.Log);
    }

    [Fact]
    public void A_popup_drops_in_from_above_leaves_downwards_and_is_parked_above_again()
    {
        RectTransform? panel = null;
        using var h = new ScreenHarness<UIBaseScreen>((harness, screen) =>
        {
            panel = new SceneObject("Panel", harness.Root.Transform).AddComponent<RectTransform>();
            var slide = harness.Screen.SceneObject.AddComponent<UIPopupScreenAnimationItem>();
            slide.SetPanel(panel);
            screen.SetAnimations(slide);
        });
        // Anchors from 1 to 2 in Y place the panel exactly one parent height above its parent, out
        // of view before the first show.
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 2f)), (panel!.AnchorMin, panel.AnchorMax));

        h.Screen.DoShow(true, null);
        h.StepSeconds(Half);
        Assert.InRange(panel.AnchorMin.Y, 0.01f, 0.99f);
        h.StepSeconds(Half);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));

        h.Screen.DoHide(true, null);
        h.StepSeconds(Half);
        // Negative anchors mean the panel leaves through the bottom instead of going back up.
        Assert.InRange(panel.AnchorMin.Y, -0.99f, -0.01f);
        h.StepSeconds(Half);
        // Once hidden, the panel jumps from below to its place above, so that the next show drops
        // in from the top again.
        Assert.Equal((new Vector2(0f, 1f), new Vector2(1f, 2f)), (panel.AnchorMin, panel.AnchorMax));
    }
}
