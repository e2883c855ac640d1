/*
 * Measures what drawing a fixed UI costs the CPU in time and in managed allocations, and prints
 * the averages on one line. CanvasDraw opens a window whose handler builds the canvas and
 * registers two render hooks, one ordered just before the UI and one just after. The hooks share a
 * Probe, which adds up the differences between its readings, and CanvasDraw divides those totals
 * by the measured frames once Run returns. Allocation counts are per thread, so both hooks have to
 * run on the same one.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>UI draw cost in a real window (run under a display or Xvfb): a static canvas of 200 images and 50 texts.</summary>
public static class UiBenchmarks
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 1200;

    public static void CanvasDraw()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui-canvas: skipped, needs a display (run under xvfb-run)");
            return;
        }
        var probe = new Probe();
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = 540,
            Height = 960,
            Title = "ui bench",
            MaxFrames = WarmupFrames + MeasuredFrames,
            TargetFrameRate = 0,
            Runtime = new RuntimeOptions { LogLevel = LogLevel.Error },
        });
        host.WindowOpened += () =>
        {
            Build();
            host.Runtime.AddSystem(probe.Start);
            host.Runtime.AddSystem(probe.Stop);
        };
        host.Run();

        var frames = probe.Frames;
        // Guards the divisions below, since a run that ends within the warm-up leaves Frames at
        // zero.
        if (frames == 0)
        {
            Console.WriteLine("ui-canvas: no frames measured");
            return;
        }
        // Stopwatch ticks become microseconds before averaging: at a Frequency of 1,000,000,000,
        // 12,000,000 ticks over 1200 frames print as 10.0 us.
        Console.WriteLine($"ui-canvas (200 images, 50 texts): UI draw {probe.DrawTicks * 1_000_000.0 / Stopwatch.Frequency / frames:0.0} us/frame (CPU side), " +
            $"{probe.DrawBytes / (double)frames:0.0} bytes allocated/frame in the UI draw, {probe.FrameBytes / (double)frames:0.0} bytes/frame for the whole frame, over {frames} frames");
    }

    private static void Build()
    {
        var canvasObject = new SceneObject("Bench Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvas.RectTransform;
        for (var i = 0; i < 200; i++)
        {
            var column = i % 10;
            var row = i / 10;
            // Ten images to a row, going down from the top left: i = 57 is column 7, row 5, so its
            // offset is (754, -472).
            var rect = RectTransform.Create($"Image {i}", root).Place(new Vector2(0f, 1f), new Vector2(96f, 80f), new Vector2(12f + column * 106f, -12f - row * 92f));
            var image = rect.SceneObject.AddComponent<Image>();
            image.Color = new Color(0.2f + column * 0.07f, 0.3f + row * 0.03f, 0.8f, 1f);
            image.CornerRadius = 18f;
            // The three conditions overlap to mix the styles: image 105 is outlined, filled and
            // given a gradient, while image 1 gets none of them.
            if (i % 3 == 0)
            {
                image.OutlineWidth = 3f;
                image.OutlineColor = Color.White;
            }
            if (i % 10 == 5)
            {
                image.Type = ImageType.Filled;
                image.FillAmount = 0.65f;
            }
            if (i % 7 == 0) image.SceneObject.AddComponent<UIGradient>().SetVertical(Color.White, Color.Gray);
        }
        for (var i = 0; i < 50; i++)
        {
            // Integer remainder and division come before the float multiplication: i = 13 is
            // column 3, row 2, at (648, -388).
            var rect = RectTransform.Create($"Text {i}", root).Place(new Vector2(0f, 1f), new Vector2(200f, 40f), new Vector2(12f + i % 5 * 212f, -20f - i / 5 * 184f));
            var text = rect.SceneObject.AddComponent<Text>();
            text.Value = $"Label number {i}";
            text.FontSize = 30f;
            text.Bold = i % 2 == 0;
        }
    }

    private sealed class Probe
    {
        private long _startTicks;
        private long _startBytes;
        /// <summary>
        /// Negative until the first OnStart, when there is no earlier reading to subtract.
        /// </summary>
        private long _lastFrameBytes = -1;
        private int _seen;

        public Probe()
        {
            // The orders must stay on either side of RenderOrder.Ui, or the span between the hooks
            // no longer encloses the UI draw.
            Start = new Hook(RenderOrder.Ui - 1, OnStart);
            Stop = new Hook(RenderOrder.Ui + 1, OnStop);
        }

        public Hook Start { get; }
        public Hook Stop { get; }
        public int Frames { get; private set; }
        public long DrawTicks { get; private set; }
        public long DrawBytes { get; private set; }
        public long FrameBytes { get; private set; }

        private void OnStart()
        {
            _seen++;
            var now = GC.GetAllocatedBytesForCurrentThread();
            // Runs from one start to the next, so the first span added is the one between starts
            // 120 and 121.
            if (_seen > WarmupFrames && _lastFrameBytes >= 0) FrameBytes += now - _lastFrameBytes;
            _lastFrameBytes = now;
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
            // Read last here and first in OnStop, which keeps the probe's own bookkeeping out of
            // the timed span.
            _startTicks = Stopwatch.GetTimestamp();
        }

        private void OnStop()
        {
            var ticks = Stopwatch.GetTimestamp() - _startTicks;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
            // OnStart has already counted this frame, so frame 120 is still warm-up and frame 121
            // is the first measured.
            if (_seen <= WarmupFrames) return;
            Frames++;
            DrawTicks += ticks;
            DrawBytes += bytes;
        }
    }

    private sealed class Hook(int order, Action run) : IRenderSystem
    {
        public int Order => order;

        public void Render() => run();
    }
}
