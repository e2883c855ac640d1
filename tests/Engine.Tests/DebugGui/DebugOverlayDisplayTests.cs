/*
 * Tests the overlay against a real window by counting lit pixels. One frame is rendered with the
 * overlay hidden and one with it visible, and the same panel is registered for both. LitPixels
 * steps the host, renders between BeginFrame and EndFrame, and reads the screen back.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Tests.Rendering;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Engine.Tests.DebugGui;

[Collection(DisplayCollection.Name)]
public class DebugOverlayDisplayTests(DisplayFixture display)
{
    [SkippableFact]
    public void An_overlay_frame_lights_pixels_in_a_real_window_and_a_hidden_one_does_not()
    {
        Skip.IfNot(display.Available, "needs a display");
        using var host = new HeadlessHost(DisplayFixture.Width, DisplayFixture.Height);
        // The host has no window of its own; the display tests' window is real.
        Application.IsBatchMode = false;
        var overlay = DebugOverlay.Of(host.Runtime);
        overlay.AddPanel(() =>
        {
            if (Gui.BeginArea("Area", new Vector2(20f, 20f), new Vector2(200f, 120f)))
            {
                Gui.Label("overlay");
                Gui.Button("Press");
            }
            Gui.End();
        });

        // Measured first, while the overlay is still hidden, to show that the scene itself lights
        // nothing.
        var hidden = LitPixels(host);
        overlay.Visible = true;
        var shown = LitPixels(host);

        Assert.Equal(0, hidden);
        Assert.True(overlay.IsRunning);
        // The area has 200 * 120 = 24000 pixels, and at least nine tenths, 21600, must be lit.
        Assert.True(shown >= 200 * 120 * 9 / 10, $"{shown} pixels lit");
        // Allows one extra pixel on each side, 202 * 122 = 24644 in all.
        Assert.True(shown <= 202 * 122, $"{shown} pixels lit: drawing went outside the area");
    }

    /// <summary>Runs a frame, renders it over black and counts the pixels that are not black.</summary>
    private static int LitPixels(HeadlessHost host)
    {
        host.Step();
        GraphicsWindow.BeginFrame();
        host.Runtime.Render();
        // Read before EndFrame, while the frame just drawn is still the current one.
        var pixels = GraphicsWindow.ReadScreen();
        GraphicsWindow.EndFrame();
        return pixels.Count(pixel => pixel.R + pixel.G + pixel.B > 0f);
    }
}
