using Vellomar.Engine.Loop;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Frame rate, a graph of recent frame times and managed memory, as a small box pinned to a screen corner
/// (<see cref="Draw"/>) or inside another window (<see cref="DrawContents"/>). It samples once per frame while drawn.
/// </summary>
public sealed class PerformanceMonitorPanel : IDebugPanel
{
    /// <summary>Frames in the graph and in the averages.</summary>
    public const int SampleCount = 120;

    private const float BytesPerMegabyte = 1024f * 1024f;

    private readonly float[] _milliseconds = new float[SampleCount];
    private readonly char[] _text = new char[96];
    private int _next;
    private int _filled;
    private int _sampledFrame = -1;
    private long _allocatedBefore = -1;
    private long _allocatedLastFrame;

    /// <summary>Whether <see cref="Draw"/> shows the box.</summary>
    public bool Active { get; set; } = true;

    /// <summary>0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right.</summary>
    public int Corner { get; set; } = 1;

    /// <summary>Mean frame time over the kept samples, in milliseconds; 0 before the first.</summary>
    public float AverageMilliseconds { get; private set; }

    /// <summary>Longest frame among the kept samples, in milliseconds.</summary>
    public float WorstMilliseconds { get; private set; }

    public float FramesPerSecond => AverageMilliseconds > 0f ? 1000f / AverageMilliseconds : 0f;

    /// <summary>The box in its corner, while <see cref="Active"/>.</summary>
    public void Draw()
    {
        if (!Active || !DebugGui.IsAvailable) return;
        if (DebugGui.BeginCornerBox("##performance", Corner)) DrawContents();
        DebugGui.End();
    }

    /// <summary>The read-outs and the graph, inside whatever window is open.</summary>
    public void DrawContents()
    {
        if (!DebugGui.IsAvailable) return;
        SampleOncePerFrame();
        DebugGui.Label(new TextLine(_text).Append(FramesPerSecond, "F1").Append(" fps  ").Append(AverageMilliseconds, "F2")
            .Append(" ms  worst ").Append(WorstMilliseconds, "F1").Text);
        // Until the ring is full, only the filled part, oldest first.
        var filling = _filled < SampleCount;
        DebugGui.PlotLines("##frame times", filling ? _milliseconds.AsSpan(0, _filled) : _milliseconds, filling ? 0 : _next, 0f, PlotCeiling(), 48f);
        DebugGui.Label(new TextLine(_text).Append("managed ").Append(GC.GetTotalMemory(false) / BytesPerMegabyte, "F1")
            .Append(" MB  alloc/frame ").Append(_allocatedLastFrame).Append(" B").Text);
        DebugGui.Label(new TextLine(_text).Append("GC ").Append(GC.CollectionCount(0)).Append(" / ").Append(GC.CollectionCount(1))
            .Append(" / ").Append(GC.CollectionCount(2)).Text);
    }

    /// <summary>Adds one frame's length in seconds to the graph and the averages.</summary>
    internal void AddSample(float seconds)
    {
        _milliseconds[_next] = seconds * 1000f;
        _next = (_next + 1) % SampleCount;
        if (_filled < SampleCount) _filled++;
        var sum = 0f;
        var worst = 0f;
        for (var i = 0; i < _filled; i++)
        {
            var value = _milliseconds[i];
            sum += value;
            if (value > worst) worst = value;
        }
        AverageMilliseconds = sum / _filled;
        WorstMilliseconds = worst;
    }

    private void SampleOncePerFrame()
    {
        var frame = Time.FrameCount;
        if (frame == _sampledFrame) return;
        _sampledFrame = frame;
        AddSample(Time.UnscaledDeltaTime);
        // Bytes the main thread allocated since the last sample: the steady-state goal is zero.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _allocatedLastFrame = _allocatedBefore < 0 ? 0 : allocated - _allocatedBefore;
        _allocatedBefore = allocated;
    }

    /// <summary>The graph's top: 30 fps worth, raised to the worst frame so spikes stay on the chart.</summary>
    private float PlotCeiling() => MathF.Max(1000f / 30f, WorstMilliseconds * 1.1f);
}
