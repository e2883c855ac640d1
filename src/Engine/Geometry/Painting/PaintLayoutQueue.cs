using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>
/// Makes a runtime's paint layouts on a worker one after another: each needs several large scratch buffers, and a
/// level's worth made at once would hold them all together.
/// </summary>
internal sealed class PaintLayoutQueue
{
    private Task _last = Task.CompletedTask;

    public static PaintLayoutQueue For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new PaintLayoutQueue());

    /// <summary>Runs <paramref name="make"/> after the work queued before it (called from the runtime's own thread).</summary>
    public Task<T> Enqueue<T>(Func<T> make)
    {
        var task = _last.ContinueWith(_ => make(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _last = task;
        return task;
    }
}
