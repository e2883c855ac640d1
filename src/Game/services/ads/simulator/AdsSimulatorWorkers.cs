using System.Collections.Concurrent;
using Vellomar.Engine.Loop;

namespace Vellomar.Project;

/// <summary>
/// The simulator's own threads. Work posted to one lane runs in order on that lane's thread; lanes run side by
/// side. Delayed work waits on a timer and then joins its lane. The threads run with the runtime that made them
/// current, so what they log reaches that runtime's filter and subscribers; they touch nothing else of it.
/// </summary>
internal sealed class AdsSimulatorWorkers : IDisposable
{
    private readonly BlockingCollection<Action>[] _lanes;
    private readonly Thread[] _threads;
    private readonly CancellationTokenSource _stop = new();
    private int _next;
    private int _queued;

    public AdsSimulatorWorkers(int count, string name)
    {
        _lanes = new BlockingCollection<Action>[count];
        _threads = new Thread[count];
        var runtime = EngineRuntime.CurrentOrNull;
        for (var i = 0; i < count; i++)
        {
            var lane = _lanes[i] = new BlockingCollection<Action>();
            _threads[i] = new Thread(() => Run(runtime, lane)) { IsBackground = true, Name = $"{name} {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Count => _lanes.Length;

    /// <summary>
    /// Work is on a lane or running: what it raises is still on its way to the game. Delayed work counts from when
    /// its timer posts it; work posted by running work counts before the poster finishes.
    /// </summary>
    public bool IsBusy => Volatile.Read(ref _queued) > 0;

    /// <summary>A lane for work that must stay in order; lanes are handed out in turn.</summary>
    public int NextLane() => (int)((uint)Interlocked.Increment(ref _next) % (uint)_lanes.Length);

    public void Post(int lane, Action action)
    {
        if (_stop.IsCancellationRequested) return;
        Interlocked.Increment(ref _queued);
        try
        {
            _lanes[lane].Add(action);
        }
        catch (InvalidOperationException)
        {
            // Stopped meanwhile: the work is dropped with the simulator.
            Interlocked.Decrement(ref _queued);
        }
    }

    public void Post(Action action) => Post(NextLane(), action);

    public void PostAfter(float seconds, int lane, Action action)
    {
        if (seconds <= 0f)
        {
            Post(lane, action);
            return;
        }
        _ = Task.Delay(TimeSpan.FromSeconds(seconds), _stop.Token).ContinueWith(_ => Post(lane, action), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        foreach (var lane in _lanes) lane.CompleteAdding();
    }

    private void Run(EngineRuntime? runtime, BlockingCollection<Action> lane)
    {
        runtime?.MakeCurrent();
        foreach (var action in lane.GetConsumingEnumerable())
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Vellomar.Engine.Core.Debug.LogException(exception);
            }
            finally
            {
                Interlocked.Decrement(ref _queued);
            }
        }
    }
}
