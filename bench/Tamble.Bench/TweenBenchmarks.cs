/*
 * Measures tweens in three situations: many running independently, many nested in looping
 * sequences, and many created on each frame. Each benchmark fills a fresh headless host with its
 * load and passes it to a shared helper, which steps a warm-up, then times and counts allocations
 * over the measured frames. The first two loads loop forever, so the amount of work stays steady
 * while it is measured.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Frame cost and allocations of running tweens, measured after a warm-up.</summary>
internal static class TweenBenchmarks
{
    /// <summary>1,000 float tweens yoyo-looping forever: the steady per-frame cost of the manager.</summary>
    public static void RunningFloatTweens()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        var values = new float[1000];
        for (var i = 0; i < values.Length; i++)
        {
            // A copy per iteration is needed because the lambdas capture variables, not values.
            // Capturing i itself would leave them all sharing the loop's final value, 1000, which
            // is outside the array.
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f + i % 7 * 0.1f)
                .SetEase((Ease)(i % Enum.GetValues<Ease>().Length))
                .SetLoops(-1, LoopType.Yoyo);
        }
        Measure("1000-float-tweens-frame", host, 20_000, tweensPerFrame: 0);
    }

    /// <summary>100 looping sequences of five tweens and five callbacks each: the sequence walk and its callbacks.</summary>
    public static void RunningSequences()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        var values = new float[500];
        var calls = 0;
        Action count = () => calls++;
        for (var s = 0; s < 100; s++)
        {
            var sequence = Tweens.Sequence();
            for (var j = 0; j < 5; j++)
            {
                // Gives each tween its own slot: sequence 2, tween 3 uses 2 * 5 + 3 = 13.
                var index = s * 5 + j;
                sequence.Append(Tweens.To(() => values[index], v => values[index] = v, 1f, 0.1f)).AppendCallback(count);
            }
            sequence.SetLoops(-1);
        }
        Measure("100-sequences-frame", host, 20_000, tweensPerFrame: 0);
        GC.KeepAlive(calls);
    }

    /// <summary>100 short tweens created every frame: what creating one costs, since tween objects are never reused.</summary>
    public static void TweenChurn()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        var value = 0f;
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        // Must be set before the first step, since the default delegate throws when Update calls
        // it.
        spawner.Spawn = () => Tweens.To(() => value, v => value = v, 1f, 0.05f);
        Measure("100-tweens-created-per-frame", host, 5_000, tweensPerFrame: 100);
    }

    private static void Measure(string label, HeadlessHost host, int frames, int tweensPerFrame)
    {
        host.Step(frames / 10);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(frames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var perFrame = allocated / (double)frames;
        // Only the churn benchmark passes a count above zero; the others omit this part, which
        // also avoids dividing by zero. At 12,000 bytes a frame and 100 tweens it reports 120.0.
        var perTween = tweensPerFrame > 0 ? $", {perFrame / tweensPerFrame:0.0} bytes per created tween" : string.Empty;
        Console.WriteLine($"{label}: {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / frames:0.000} us/frame over {frames} frames, " +
            $"{perFrame:0.0} bytes allocated/frame{perTween}, {TweenManager.Current.ActiveCount} tweens active");
    }

    private sealed class Spawner : Behaviour
    {
        public Func<Tween> Spawn = static () => throw new InvalidOperationException("Nothing to spawn.");

        protected override void Update()
        {
            // This count must match the tweensPerFrame value passed by TweenChurn, or the bytes
            // per tween come out wrong.
            for (var i = 0; i < 100; i++) Spawn();
        }
    }
}
