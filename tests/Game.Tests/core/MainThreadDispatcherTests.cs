using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MainThreadDispatcher _dispatcher;

    public MainThreadDispatcherTests() => _dispatcher = new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Actions_queued_from_other_threads_run_once_on_the_main_thread_in_queue_order()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var queued = new List<int>();
        var ran = new List<int>();
        var offMain = 0;
        var gate = new Lock();

        var producers = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // Thread 2 at i = 6 gives 2006. As i stays below 250 the threads' ranges don't
                // overlap, so the 1000 values are distinct and a lost or doubled action shows.
                var value = t * 1000 + i;
                // The gate makes the order of queueing observable; the dispatcher's own lock is what is under test.
                lock (gate)
                {
                    _dispatcher.Enqueue(() =>
                    {
                        if (Environment.CurrentManagedThreadId != mainThread) offMain++;
                        ran.Add(value);
                    });
                    queued.Add(value);
                }
            }
        })).ToArray();
        foreach (var producer in producers) producer.Start();
        foreach (var producer in producers) producer.Join();
        // The producers have finished but no frame has run, so an entry here would mean that
        // Enqueue ran an action itself.
        Assert.Empty(ran);

        _host.Step(2);

        Assert.Equal(queued, ran);
        Assert.Equal(0, offMain);
    }

    [Fact]
    public void An_action_queued_while_the_queue_runs_waits_a_frame_and_a_failing_one_stops_nothing()
    {
        var ran = new List<string>();
        _dispatcher.Enqueue(() =>
        {
            ran.Add("a");
            // This is queued while the queue is being run, so it must wait for the second step.
            _dispatcher.Enqueue(() => ran.Add("c"));
        });
        _dispatcher.Enqueue(static () => throw new InvalidOperationException("failing action"));
        _dispatcher.Enqueue(() => ran.Add("b"));

        _host.Step();
        // "b" was queued after the throwing action, so its presence shows that the exception did
        // not end the run.
        Assert.Equal(["a", "b"], ran);

        _host.Step();
        Assert.Equal(["a", "b", "c"], ran);
    }
}
