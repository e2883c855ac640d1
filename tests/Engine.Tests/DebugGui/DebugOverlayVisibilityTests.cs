/*
 * Drives the debug overlay through a headless host, setting keys and stepping frames, then reads
 * its visibility. The host comes first, as the overlay under test is the one current once it
 * exists. The drawing test uses OffscreenOverlay, whose steps also run the render pass.
 */
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Tests.Rendering;

namespace Vellomar.Engine.Tests.DebugGui;

[Collection(DisplayCollection.Name)]
public class DebugOverlayVisibilityTests
{
    [Fact]
    public void The_back_quote_key_flips_visibility_once_per_press()
    {
        using var host = new HeadlessHost();
        var overlay = DebugOverlay.Current;
        var input = host.Runtime.Input;
        Assert.False(overlay.Visible);

        input.SetKey(KeyCode.BackQuote, true);
        host.Step(3);
        Assert.True(overlay.Visible);

        // The release gets a frame of its own, so that the second press counts as new and not as
        // the first one still held.
        input.SetKey(KeyCode.BackQuote, false);
        host.Step();
        input.SetKey(KeyCode.BackQuote, true);
        host.Step();
        Assert.False(overlay.Visible);
    }

    /// <summary>
    /// With KeyCode.None as the toggle key, pressing back quote does nothing either.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.F1, KeyCode.F1, true)]
    [InlineData(KeyCode.F1, KeyCode.BackQuote, false)]
    [InlineData(KeyCode.None, KeyCode.BackQuote, false)]
    public void Only_the_chosen_toggle_key_shows_the_overlay(KeyCode toggleKey, KeyCode pressed, bool visible)
    {
        using var host = new HeadlessHost();
        var overlay = DebugOverlay.Current;
        overlay.ToggleKey = toggleKey;

        host.Runtime.Input.SetKey(pressed, true);
        host.Step();

        Assert.Equal(visible, overlay.Visible);
    }

    [Fact]
    public void Panels_draw_only_while_the_overlay_is_visible()
    {
        using var gui = new OffscreenOverlay();
        var draws = 0;
        gui.Overlay.AddPanel(() => draws++);
        // The fixture starts visible, so hide it first.
        gui.Overlay.Visible = false;

        gui.Step(3);
        Assert.Equal((0, 0), (draws, gui.Device.FramesDrawn));

        gui.Host.Runtime.Input.SetKey(KeyCode.BackQuote, true);
        gui.Step(3);
        // Three draws in three steps: the overlay shows in the very frame of the press, and the
        // held key does not flip it back.
        Assert.Equal((3, 3), (draws, gui.Device.FramesDrawn));
    }
}
