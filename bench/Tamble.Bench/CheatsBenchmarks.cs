using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Tools;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>
/// What the developer overlay costs a frame, with ImGui running off-screen (its draw lists are built, not rasterised):
/// no overlay, overlay inactive (a release build before the taps), active but closed (the "Show" button), and open.
/// </summary>
public static class CheatsBenchmarks
{
    private const int Frames = 20_000;

    public static void OverlayFrame()
    {
        Run("no overlay", null);
        Run("inactive", manager => manager.SetActive(false));
        Run("active, closed", manager => manager.SetActive(true));
        Run("open on APP", manager => manager.ShowTab(ECheatTab.APP));
    }

    private static void Run(string label, Action<CheatsManager>? setUp)
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        DebugOverlay.Install(host.Runtime, new OffscreenOverlayDevice());
        if (setUp is not null)
        {
            var manager = CheatsManager.Instance;
            manager.AddCallback(ECheatTab.APP, DrawSections, typeof(CheatsBenchmarks));
            setUp(manager);
        }
        host.Step(Frames / 10);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(Frames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"cheats-overlay ({label}): {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / Frames:0.000} us/frame over {Frames} frames, " +
            $"{allocated / (double)Frames:0.0} bytes allocated/frame");
    }

    /// <summary>Three sections' worth of controls, as the APP tab has.</summary>
    private static void DrawSections()
    {
        for (var i = 0; i < 3; i++)
        {
            DebugGui.PushId(i);
            DebugGui.BeginVertical(boxed: true);
            DebugGui.Label("SECTION:");
            DebugGui.BeginHorizontal();
            DebugGui.Button("FIRST");
            DebugGui.Button("SECOND");
            DebugGui.EndHorizontal();
            DebugGui.EndVertical();
            DebugGui.PopId();
        }
    }
}
