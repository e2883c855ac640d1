/*
 * Tests the message screens: when the close button accepts a press, and how the popup variant
 * hides itself on a timer. Create builds either type with a text and a close button and counts
 * accepted presses in _vibrations. The tests then compare the screen's state at chosen moments on
 * either side of a fade or timer end.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UIMessageScreenTests
{
    /// <summary>
    /// Counts the presses reported by UIFeedback. xUnit makes a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    private int _vibrations;

    private void OnButtonPressed() => _vibrations++;

    /// <summary>The screen in a harness whose runtime reports its accepted presses to this test.</summary>
    private ScreenHarness<T> Create<T>(out Text text, out Button close) where T : UIMessageScreen, new()
    {
        Text? label = null;
        Button? button = null;
        var harness = new ScreenHarness<T>((h, screen) =>
        {
            label = new SceneObject("Text", h.Root.Transform).AddComponent<Text>();
            button = new SceneObject("Close", h.Root.Transform).AddComponent<Button>();
            screen.SetMessageParts(label, null, button);
        });
        text = label!;
        close = button!;
        UIFeedback.onButtonPressed += OnButtonPressed;
        return harness;
    }

    [Fact]
    public void The_buttons_take_taps_only_once_the_message_is_fully_shown()
    {
        using var h = Create<UIMessageScreen>(out _, out var close);

        h.Screen.DoShow("Hello", false, null);
        h.StepSeconds(0.2f);
        // Pressed 0.2 s into the fade in, so it must be ignored: the state stays OPENING instead
        // of turning to CLOSING.
        close.Press();
        Assert.Equal(EScreenState.OPENING, h.Screen.ScreenState);

        h.StepSeconds(0.5f);
        close.Press();
        Assert.Equal(EScreenState.CLOSING, h.Screen.ScreenState);
    }

    [Fact]
    public void Tapping_close_twice_quickly_hides_once_and_vibrates_once()
    {
        using var h = Create<UIMessageScreen>(out _, out var close);
        var hides = 0;
        h.Screen.onBeforeHide += () => hides++;
        h.Screen.Show("Hello", true);

        close.Press();
        // No step lies between the presses, so the second arrives while the screen is already
        // CLOSING and must neither hide nor vibrate again.
        close.Press();
        h.StepSeconds(1f);

        Assert.Equal(1, hides);
        Assert.Equal(1, _vibrations);
        Assert.Equal(EScreenState.CLOSE, h.Screen.ScreenState);
    }

    [Fact]
    public void The_popup_hides_itself_two_seconds_of_game_time_after_it_was_asked_to_show()
    {
        using var h = Create<UIMessagePopupScreen>(out var text, out _);

        h.Screen.DoShow("Saved", false, null);
        h.StepSeconds(1.8f);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
        Assert.Equal("Saved", text.Value);

        // Now 2.1 s after the request. The timer counts from the DoShow call; counted from the end
        // of the fade in, it would not be due yet.
        h.StepSeconds(0.3f);
        Assert.Equal(EScreenState.CLOSING, h.Screen.ScreenState);
        // Hiding by timer is not a button press, so it gives no vibration.
        Assert.Equal(0, _vibrations);
    }

    [Fact]
    public void A_popup_asked_to_show_while_open_takes_the_new_text_ignores_the_show_and_restarts_its_timer()
    {
        using var h = Create<UIMessagePopupScreen>(out var text, out _);
        h.Screen.DoShow("First", false, null);
        h.StepSeconds(1.5f);
        h.Log.Clear();

        h.Screen.DoShow("Second", false, null);
        // The first timer would have run out 0.5 s into this stretch, so the empty log below
        // proves it was replaced, and that no second show ran.
        h.StepSeconds(1.5f);
        Assert.Equal("Second", text.Value);
        Assert.Empty(h.Log);

        h.StepSeconds(0.6f);
        // 2.1 s after the second request the hide has only just begun, so CLOSE and afterHide are
        // not there yet.
        Assert.Equal(["CLOSING", "beforeHide"], h.Log);
    }

    [Fact]
    public void Any_hide_cancels_the_popups_timer()
    {
        using var h = Create<UIMessagePopupScreen>(out _, out _);
        h.Screen.Show("Hi", 1f, true);
        Assert.True(h.Screen.IsAutoHidePending);

        h.Screen.Hide(true);
        // This overload sets no timer. If the 1 s timer from the first show had survived the hide,
        // it would close the screen during the next 2 s.
        h.Screen.Show(true);
        h.StepSeconds(2f);

        Assert.False(h.Screen.IsAutoHidePending);
        Assert.Equal(EScreenState.OPEN, h.Screen.ScreenState);
    }
}
