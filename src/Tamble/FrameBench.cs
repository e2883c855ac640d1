/*
 * Collects timings frame by frame in fixed arrays and prints a summary once the play has ended.
 * The window host calls OnFrameShown for each shown frame; it waits for the game scene, lets the
 * warm-up pass, then fills slot _count of the parallel arrays and adds to the render totals. Print
 * reads just the first _count slots, so it belongs after the run, while the runtime can still hand
 * out its services.
 */
using System.Diagnostics;
using Vellomar.Engine;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.App;

/// <summary>
/// Records every shown frame of a scripted play: wall time, CPU time in update, physics and render, and managed
/// bytes allocated. Frames before the game scene's first frame plus a warm-up are left out of the figures.
/// </summary>
public sealed class FrameBench(EngineRuntime runtime, long processStartTimestamp)
{
    /// <summary>
    /// Allocated once, so that recording never has to grow an array in the middle of a measurement.
    /// Frames beyond it are dropped; at 1000 frames a second it lasts 200 seconds.
    /// </summary>
    private const int Capacity = 200_000;

    // Seconds of play after the first game frame that still count as warm-up (first shot, first effects, JIT).
    private const double WarmUpSeconds = 3.0;

    /// <summary>
    /// One index means the same frame in all of these arrays, so none of them may be sorted or
    /// shifted alone. Times are in milliseconds.
    /// </summary>
    private readonly double[] _wall = new double[Capacity];
    private readonly double[] _update = new double[Capacity];
    private readonly double[] _physics = new double[Capacity];
    private readonly double[] _render = new double[Capacity];
    private readonly double[] _present = new double[Capacity];
    private readonly long[] _allocated = new long[Capacity];
    private RenderStats _sceneTotals;
    private UiRenderStats _uiTotals;
    private int _count;
    private int _firstSteady = -1;
    private double _sinceGameFrame;
    /// <summary>
    /// Negative until the game scene is first seen, then the seconds from process start to that
    /// frame.
    /// </summary>
    private double _firstGameFrameSeconds = -1;
    /// <summary>
    /// The counter belongs to the calling thread, so differences make sense only when construction
    /// and OnFrameShown happen on the same thread.
    /// </summary>
    private long _lastAllocated = GC.GetAllocatedBytesForCurrentThread();

    public void OnFrameShown(double wallSeconds)
    {
        // Read before any early return, so that the baseline also moves on through skipped frames.
        // Otherwise the first measured frame would be charged with all that loading allocated.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var delta = allocated - _lastAllocated;
        _lastAllocated = allocated;
        if (_firstGameFrameSeconds < 0)
        {
            if (SceneManager.ActiveScene.BuildIndex != 2) return;
            _firstGameFrameSeconds = Stopwatch.GetElapsedTime(processStartTimestamp).TotalSeconds;
        }
        _sinceGameFrame += wallSeconds;
        // With frames of 16 ms, 187 of them make 2.992 s and are skipped; the 188th reaches 3.008
        // s and is the first one stored.
        if (_sinceGameFrame < WarmUpSeconds || _count >= Capacity) return;
        if (_firstSteady < 0) _firstSteady = _count;
        _wall[_count] = wallSeconds * 1000.0;
        _update[_count] = Ms(runtime.LastUpdateTicks);
        _physics[_count] = Ms(runtime.LastFixedSystemsTicks);
        _render[_count] = Ms(runtime.LastRenderTicks);
        _present[_count] = Ms(runtime.GetService<DesktopHost>()?.LastPresentTicks ?? 0);
        if (runtime.GetService<SceneRenderer>() is { } scene)
        {
            var stats = scene.Stats;
            _sceneTotals.Cameras += stats.Cameras;
            _sceneTotals.DrawCalls += stats.DrawCalls;
            _sceneTotals.Triangles += stats.Triangles;
            _sceneTotals.MaterialChanges += stats.MaterialChanges;
            _sceneTotals.VisibleRenderers += stats.VisibleRenderers;
        }
        var ui = UiRenderStats.Of(runtime);
        _uiTotals.Shapes += ui.Shapes;
        _uiTotals.Quads += ui.Quads;
        _uiTotals.ShapePixels += ui.ShapePixels;
        _uiTotals.QuadPixels += ui.QuadPixels;
        // Spans from the previous call to this one, so it includes whatever this method itself
        // allocated last time.
        _allocated[_count] = delta;
        _count++;
    }

    public void Print(TextWriter output)
    {
        // Beyond this point an empty run would break the percentiles and divide by zero in the
        // means.
        if (_count == 0)
        {
            output.WriteLine("bench: no frames measured (the game scene never ran past its warm-up)");
            return;
        }
        // A sorted copy serves the percentiles; _wall keeps its frame order because PrintSlowest
        // matches it with the other arrays by index.
        var wall = _wall.AsSpan(0, _count).ToArray();
        Array.Sort(wall);
        long allocatedTotal = 0;
        var allocatingFrames = 0;
        for (var i = 0; i < _count; i++)
        {
            allocatedTotal += _allocated[i];
            if (_allocated[i] > 0) allocatingFrames++;
        }
        using var process = Process.GetCurrentProcess();
        output.WriteLine($"bench: {_count} frames measured after {WarmUpSeconds:0} s of warm-up, {Screen.Width}x{Screen.Height}, uncapped");
        if (runtime.GetService<DesktopHost>() is { } host) output.WriteLine($"bench: renderer {host.Renderer ?? "unknown"}, {(host.Multisampled ? "4x multisampling" : "no multisampling")}");
        output.WriteLine($"bench: frame time median {Percentile(wall, 0.5):0.00} ms, p99 {Percentile(wall, 0.99):0.00} ms, max {wall[^1]:0.00} ms ({1000.0 / Percentile(wall, 0.5):0} fps median)");
        output.WriteLine($"bench: cpu per frame (mean) update {Mean(_update):0.000} ms, physics {Mean(_physics):0.000} ms, render {Mean(_render):0.000} ms");
        output.WriteLine($"bench: end of drawing (batch flush and swap; a software GL rasterises here) {Mean(_present):0.000} ms per frame (mean)");
        PrintSlowest(output, 5);
        double n = _count;
        // The floor of 1 keeps a screen without area from dividing by zero.
        var screen = Math.Max(1.0, (double)Screen.Width * Screen.Height);
        output.WriteLine($"bench: scene per frame {_sceneTotals.Cameras / n:0.0} cameras, {_sceneTotals.VisibleRenderers / n:0} visible renderers, {_sceneTotals.DrawCalls / n:0} draw calls, {_sceneTotals.Triangles / n:0} triangles, {_sceneTotals.MaterialChanges / n:0} material changes");
        output.WriteLine($"bench: ui per frame {_uiTotals.Shapes / n:0} shapes over {_uiTotals.ShapePixels / n / screen:0.00} windows of pixels, {_uiTotals.Quads / n:0} glyph and sprite quads over {_uiTotals.QuadPixels / n / screen:0.00}");
        // The byte figures cover measured frames only, while the collection counts are those of
        // the whole process, loading and warm-up included.
        output.WriteLine($"bench: managed allocation {allocatedTotal / (double)_count:0.0} bytes per frame, {allocatingFrames} of {_count} frames allocated, {GC.CollectionCount(0)} gen0 / {GC.CollectionCount(2)} gen2 collections in the run");
        output.WriteLine($"bench: peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB working set, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB at the end");
        output.WriteLine($"bench: first game frame {_firstGameFrameSeconds:0.00} s after start");
    }

    // Where the worst frames went, to tell a shot's work from a stall of the machine.
    private void PrintSlowest(TextWriter output, int count)
    {
        // Sorts frame numbers instead of the data; comparing b with a puts the longest frame
        // first.
        var order = new int[_count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => _wall[b].CompareTo(_wall[a]));
        for (var k = 0; k < Math.Min(count, order.Length); k++)
        {
            var i = order[k];
            output.WriteLine($"bench: slow frame {i}: {_wall[i]:0.00} ms = update {_update[i]:0.00}, physics {_physics[i]:0.00}, render {_render[i]:0.00}, end of drawing {_present[i]:0.00}; {_allocated[i]} bytes allocated");
        }
    }

    /// <summary>
    /// Averages the filled slots only and needs _count above zero, which Print has checked.
    /// </summary>
    private double Mean(double[] values)
    {
        double sum = 0;
        for (var i = 0; i < _count; i++) sum += values[i];
        return sum / _count;
    }

    /// <summary>
    /// Nearest rank on an ascending, non-empty array: for 150 frames, p99 gives ceil(148.5) - 1 =
    /// index 148, and the median gives index 74. The result is a time that really occurred, not an
    /// interpolation.
    /// </summary>
    private static double Percentile(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// At a frequency of 10,000,000 ticks per second, 25,000 ticks come to 2.5 ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
