using System.Diagnostics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.App;

/// <summary>
/// Records every shown frame of a scripted play from the game scene's first frame on: wall time, CPU time in update,
/// physics and render, and managed bytes allocated. The steady figures leave out a warm-up; the worst frame after the
/// first game frame counts it. Every few frames the frame's draw list is recorded and drawn again right after by bare
/// raylib calls, and an empty cleared frame is shown: same-run references that the machine's noise hits as it hits
/// the engine's frames.
/// </summary>
public sealed class FrameBench(EngineRuntime runtime, long processStartTimestamp)
{
    private const int Capacity = 200_000;

    // Seconds of play after the first game frame that still count as warm-up (first shot, first effects, JIT).
    private const double WarmUpSeconds = 3.0;

    // A steady frame allocating more than this is a prop breaking or being painted; less, the small change of a shot.
    private const long SmallAllocation = 16 * 1024;

    // Every this many steady frames one is recorded and replayed.
    private const int ReferenceInterval = 4;

    private readonly double[] _wall = new double[Capacity];
    private readonly double[] _update = new double[Capacity];
    private readonly double[] _physics = new double[Capacity];
    private readonly double[] _render = new double[Capacity];
    private readonly double[] _present = new double[Capacity];
    private readonly long[] _allocated = new long[Capacity];
    private readonly double[] _sinceFirst = new double[Capacity];
    private readonly List<double> _recordedEngine = [];
    private readonly List<double> _replayed = [];
    private readonly List<double> _empty = [];
    private readonly List<double> _sceneOnly = [];
    private readonly List<double> _uiOnly = [];
    private bool _recordingRequested;
    private (int Surfaces, int UiDraws) _recordedSize;
    private RenderStats _sceneTotals;
    private UiRenderStats _uiTotals;
    // The game scene's second frame, laid out: the home screen for a returning player.
    private UiRenderStats _uiFirstFrames;
    private int _count;
    private int _firstSteady = -1;
    private double _sinceGameFrame;
    private double _firstGameFrameSeconds = -1;
    // Made before the first counted frame: the recorder's buffers are no allocation of the engine's frames.
    private readonly ReferenceFrames _references = ReferenceFrames.For(runtime);
    private long _lastAllocated = GC.GetAllocatedBytesForCurrentThread();

    public void OnFrameShown(double wallSeconds)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var delta = allocated - _lastAllocated;
        _lastAllocated = allocated;
        if (_firstGameFrameSeconds < 0)
        {
            if (SceneManager.ActiveScene.BuildIndex != 2) return;
            _firstGameFrameSeconds = Stopwatch.GetElapsedTime(processStartTimestamp).TotalSeconds;
        }
        if (_count >= Capacity) return;
        if (_count > 0) _sinceGameFrame += wallSeconds;
        var steady = _sinceGameFrame >= WarmUpSeconds;
        if (steady && _firstSteady < 0) _firstSteady = _count;
        _sinceFirst[_count] = _sinceGameFrame;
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
            _sceneTotals.Reused += stats.Reused;
        }
        var ui = UiRenderStats.Of(runtime);
        _uiTotals.Shapes += ui.Shapes;
        _uiTotals.Quads += ui.Quads;
        _uiTotals.DrawCalls += ui.DrawCalls;
        if (_count == 1) _uiFirstFrames = ui;
        _uiTotals.ShapePixels += ui.ShapePixels;
        _uiTotals.QuadPixels += ui.QuadPixels;
        _allocated[_count] = delta;
        if (_recordingRequested)
        {
            _recordingRequested = false;
            var replayed = _references.DrawRecorded();
            if (replayed >= 0)
            {
                _recordedEngine.Add(_wall[_count]);
                _replayed.Add(replayed);
                _empty.Add(ReferenceFrames.DrawEmpty());
                // Every other recording also shows its parts alone.
                if (_replayed.Count % 2 == 0)
                {
                    _sceneOnly.Add(_references.DrawRecorded(ui: false));
                    _uiOnly.Add(_references.DrawRecorded(scene: false));
                }
                _recordedSize = _references.LastRecording;
            }
            // The reference frames allocate nothing of the engine's; they are drawn after the frame's bytes were counted.
            _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (steady && (_count - _firstSteady) % ReferenceInterval == ReferenceInterval - 1)
        {
            _references.RecordNextFrame();
            _recordingRequested = true;
        }
        _count++;
    }

    public void Print(TextWriter output)
    {
        if (_firstSteady < 0)
        {
            output.WriteLine("bench: no frames measured (the game scene never ran past its warm-up)");
            return;
        }
        var steadyCount = _count - _firstSteady;
        var wall = _wall.AsSpan(_firstSteady, steadyCount).ToArray();
        Array.Sort(wall);
        long allocatedTotal = 0;
        var allocatingFrames = 0;
        long smallTotal = 0;
        var smallFrames = 0;
        for (var i = _firstSteady; i < _count; i++)
        {
            allocatedTotal += _allocated[i];
            if (_allocated[i] > 0) allocatingFrames++;
            if (_allocated[i] is > 0 and <= SmallAllocation)
            {
                smallTotal += _allocated[i];
                smallFrames++;
            }
        }
        using var process = Process.GetCurrentProcess();
        output.WriteLine($"bench: {steadyCount} frames measured after {WarmUpSeconds:0} s of warm-up, {Screen.Width}x{Screen.Height}, uncapped");
        if (runtime.GetService<DesktopHost>() is { } host) output.WriteLine($"bench: renderer {host.Renderer ?? "unknown"}, {(host.Multisampled ? "4x multisampling" : "no multisampling")}");
        output.WriteLine($"bench: frame time median {Percentile(wall, 0.5):0.00} ms, p99 {Percentile(wall, 0.99):0.00} ms, max {wall[^1]:0.00} ms ({1000.0 / Percentile(wall, 0.5):0} fps median)");
        output.WriteLine($"bench: cpu per frame (mean) update {Mean(_update):0.000} ms, physics {Mean(_physics):0.000} ms, render {Mean(_render):0.000} ms");
        output.WriteLine($"bench: end of drawing (batch flush and swap; a software GL rasterises here) {Mean(_present):0.000} ms per frame (mean)");
        PrintWorstAfterFirst(output);
        PrintReferences(output);
        PrintSlowest(output, 8);
        double n = _count;
        var screen = Math.Max(1.0, (double)Screen.Width * Screen.Height);
        output.WriteLine($"bench: scene per frame {_sceneTotals.Cameras / n:0.0} cameras, {_sceneTotals.VisibleRenderers / n:0} visible renderers, {_sceneTotals.DrawCalls / n:0} draw calls, {_sceneTotals.Triangles / n:0} triangles, {_sceneTotals.MaterialChanges / n:0} material changes; {_sceneTotals.Reused} of {_count} frames showed the last 3D picture again");
        output.WriteLine($"bench: ui per frame {_uiTotals.Shapes / n:0} shapes over {_uiTotals.ShapePixels / n / screen:0.00} windows of pixels, {_uiTotals.Quads / n:0} glyph and sprite quads over {_uiTotals.QuadPixels / n / screen:0.00}, {_uiTotals.DrawCalls / n:0.0} draw calls");
        output.WriteLine($"bench: ui on the game scene's second frame (the home screen for a returning player) {_uiFirstFrames.Shapes} shapes over {_uiFirstFrames.ShapePixels / screen:0.00} windows of pixels, {_uiFirstFrames.Quads} glyph and sprite quads, {_uiFirstFrames.DrawCalls} draw calls");
        output.WriteLine($"bench: managed allocation {allocatedTotal / (double)steadyCount:0.0} bytes per steady frame, {allocatingFrames} of {steadyCount} frames allocated, {GC.CollectionCount(0)} gen0 / {GC.CollectionCount(2)} gen2 collections in the run");
        output.WriteLine($"bench: of those, {smallFrames} frames allocated {SmallAllocation / 1024} KB or less ({smallTotal} bytes in all: records, strings, closures) and {allocatingFrames - smallFrames} more ({allocatedTotal - smallTotal} bytes: broken and painted props)");
        PrintSmallAllocations(output, 12);
        output.WriteLine($"bench: peak memory {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB working set, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB at the end");
        output.WriteLine($"bench: first game frame {_firstGameFrameSeconds:0.00} s after start");
    }

    // Warm-up included: a hitch of a first aim, shot or slow motion is what a player feels on every launch.
    private void PrintWorstAfterFirst(TextWriter output)
    {
        if (_count < 2) return;
        var worst = 1;
        for (var i = 2; i < _count; i++)
        {
            if (_wall[i] > _wall[worst]) worst = i;
        }
        output.WriteLine($"bench: worst frame after the first game frame {_wall[worst]:0.00} ms, frame {worst} ({_sinceFirst[worst]:0.00} s in) = update {_update[worst]:0.00}, physics {_physics[worst]:0.00}, render {_render[worst]:0.00}, end of drawing {_present[worst]:0.00}; {_allocated[worst]} bytes allocated");
    }

    private void PrintReferences(TextWriter output)
    {
        if (_replayed.Count == 0)
        {
            output.WriteLine("bench: no reference frames recorded");
            return;
        }
        var engine = Median(_recordedEngine);
        var bare = Median(_replayed);
        var empty = Median(_empty);
        output.WriteLine($"bench: same-run references over {_replayed.Count} recorded frames ({_recordedSize.Surfaces} surfaces, {_recordedSize.UiDraws} UI draws in the last): engine {engine:0.00} ms, bare raylib replay {bare:0.00} ms, empty cleared frame {empty:0.00} ms (median)");
        output.WriteLine($"bench: engine/bare ratio {engine / bare:0.00}, bare floor {empty:0.00} ms");
        if (_sceneOnly.Count > 0) output.WriteLine($"bench: bare replay of the parts alone: 3D passes {Median(_sceneOnly):0.00} ms, UI {Median(_uiOnly):0.00} ms (median, floor included in each)");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return Percentile(sorted, 0.5);
    }

    // The frames that should allocate nothing and did, to find what a shot still makes.
    private void PrintSmallAllocations(TextWriter output, int count)
    {
        var line = new System.Text.StringBuilder("bench: small allocations (frame: bytes)");
        var shown = 0;
        for (var i = _firstSteady; i < _count && shown < count; i++)
        {
            if (_allocated[i] is <= 0 or > SmallAllocation) continue;
            line.Append($" {i}: {_allocated[i]}");
            shown++;
        }
        if (shown > 0) output.WriteLine(line.ToString());
    }

    // Where the worst frames went, to tell a shot's work from a stall of the machine.
    private void PrintSlowest(TextWriter output, int count)
    {
        // Warm-up included, the first game frame left out: first aims and shots are the hitches to find.
        var order = new int[_count - 1];
        for (var i = 0; i < order.Length; i++) order[i] = 1 + i;
        Array.Sort(order, (a, b) => _wall[b].CompareTo(_wall[a]));
        for (var k = 0; k < Math.Min(count, order.Length); k++)
        {
            var i = order[k];
            output.WriteLine($"bench: slow frame {i} ({_sinceFirst[i]:0.00} s in): {_wall[i]:0.00} ms = update {_update[i]:0.00}, physics {_physics[i]:0.00}, render {_render[i]:0.00}, end of drawing {_present[i]:0.00}; {_allocated[i]} bytes allocated");
        }
    }

    private double Mean(double[] values)
    {
        double sum = 0;
        for (var i = _firstSteady; i < _count; i++) sum += values[i];
        return sum / (_count - _firstSteady);
    }

    private static double Percentile(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
