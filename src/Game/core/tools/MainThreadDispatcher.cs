using Vellomar.Engine.Core;

namespace Vellomar.Tools;

/// <summary>
/// Runs actions handed over from any thread on the main thread: once per frame, in the order they were queued.
/// An action queued while the queue runs waits for the next frame.
/// </summary>
public class MainThreadDispatcher : SceneCreateSingleton<MainThreadDispatcher>
{
    private readonly Lock _lock = new();
    private Queue<Action> _queued = new();
    private Queue<Action> _running = new();

    /// <summary>Queues the action; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_lock) _queued.Enqueue(action);
    }

    protected override void Update()
    {
        // Swap under the lock, run outside it: actions may queue more without blocking other threads.
        lock (_lock)
        {
            if (_queued.Count == 0) return;
            (_queued, _running) = (_running, _queued);
        }
        while (_running.Count > 0)
        {
            var action = _running.Dequeue();
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
