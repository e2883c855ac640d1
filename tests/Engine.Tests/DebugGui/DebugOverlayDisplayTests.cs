using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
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

        var hidden = LitPixels(host);
        overlay.Visible = true;
        var shown = LitPixels(host);

        Assert.Equal(0, hidden);
        Assert.True(overlay.IsRunning);
        Assert.True(shown >= 200 * 120 * 9 / 10, $"{shown} pixels lit");
        Assert.True(shown <= 202 * 122, $"{shown} pixels lit: drawing went outside the area");
    }

    /// <summary>Runs a frame, renders it over black and counts the pixels that are not black.</summary>
    private static int LitPixels(HeadlessHost host)
    {
        host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        host.Runtime.Render();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var lit = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = Raylib.GetImageColor(image, x, y);
                if (pixel.R + pixel.G + pixel.B > 0) lit++;
            }
        }
        Raylib.UnloadImage(image);
        return lit;
    }
}
