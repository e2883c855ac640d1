/*
 * Checks what UIFadeScreen adds to the base screen: a cover image with a default colour, and
 * DoShowHide, which chains a fade in, a hold and a fade out. Create builds the harness and gives
 * the screen its image, then each test advances time and reads the state, colour or callback
 * order. The hold and both fades of DoShowHide follow game time, unlike a plain DoShow.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UIFadeScreenTests
{
    private static readonly Color Cover = Color.FromHex("#101020");
    private static readonly Color Flash = Color.White;

    /// <summary>
    /// The image goes through a local variable because a lambda cannot capture an out parameter.
    /// The setup callback has run by the time the constructor returns, so the local is set.
    /// </summary>
    private static ScreenHarness<UIFadeScreen> Create(out Image image)
    {
        Image? back = null;
        var harness = new ScreenHarness<UIFadeScreen>((h, screen) =>
        {
            back = h.Root.AddComponent<Image>();
            screen.SetBackImage(back, Cover);
        });
        image = back!;
        return harness;
    }

    [Fact]
    public void An_animated_show_without_a_colour_turns_the_cover_back_to_the_default_but_the_instant_show_keeps_it()
    {
        using var h = Create(out var image);

        h.Screen.DoShow(Flash, true, null);
        Assert.Equal(Flash, image.Color);
        h.Screen.Show(true);
        Assert.Equal(Flash, image.Color);

        // This overload names no colour, so it must restore the default in place of the Flash left
        // by the earlier calls.
        h.Screen.DoShow(0.2f, true, null);
        Assert.Equal(Cover, image.Color);
    }

    [Fact]
    public void A_show_wait_hide_with_no_delay_fades_out_right_after_the_fade_in_and_calls_back_show_first()
    {
        using var h = Create(out _);
        var calls = new List<string>();

        h.Screen.DoShowHide(0f, true, () => calls.Add("shown"), () => calls.Add("hidden"));
        h.StepSeconds(0.5f);
        Assert.Equal(["shown"], calls);
        // The default fade in takes the whole 0.5 s, and with a delay of 0 the hide has already
        // begun by the end of these steps.
        Assert.Equal(EScreenState.CLOSING, h.Screen.ScreenState);

        h.StepSeconds(0.5f);
        Assert.Equal(["shown", "hidden"], calls);
        Assert.Equal(["OPENING", "beforeShow", "OPEN", "afterShow", "CLOSING", "beforeHide", "CLOSE", "afterHide"], h.Log);
        Assert.False(h.Root.ActiveSelf);
    }

    [Fact]
    public void A_show_wait_hide_holds_the_cover_for_the_delay()
    {
        using var h = Create(out _);

        // Fade in 0.2 s, hold 1 s, fade out 0.2 s: the hold lasts from 0.2 to 1.2 s, so 0.9 s
        // falls inside it.
        h.Screen.DoShowHide(Flash, 0.2f, 1f, 0.2f, true, null, null);
        h.StepSeconds(0.9f);

        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.Equal(1f, h.Group.Alpha);
    }

    [Fact]
    public void A_show_wait_hide_stops_a_running_hide_so_it_cannot_switch_the_new_cover_off()
    {
        using var h = Create(out _);
        var hidCallbacks = 0;
        h.Screen.Show(true);
        h.Screen.DoHide(1f, true, () => hidCallbacks++);
        h.StepSeconds(0.2f);

        h.Screen.DoShowHide(0.3f, 2f, 0.3f, true, null, null);
        // The old hide had 0.8 s left, so it would have ended by now and switched the root off.
        // The new cover is in its hold, from 0.3 to 2.3 s.
        h.StepSeconds(1.2f);

        Assert.Equal(0, hidCallbacks);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.True(h.Root.ActiveSelf);
    }

    [Fact]
    public void The_plain_fade_runs_at_time_scale_0_but_the_show_wait_hide_follows_game_time()
    {
        using var h = Create(out _);
        Time.TimeScale = 0f;

        h.Screen.DoShowHide(0f, true, null, null);
        h.StepSeconds(2f);
        Assert.Equal(EScreenState.OPENING, h.Screen.ScreenState);

        // Force is needed because the stalled sequence still has the screen in OPENING.
        h.Screen.DoShow(true, null);
        h.StepSeconds(0.5f);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
    }
}
