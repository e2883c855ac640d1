/*
 * Logs through the static Debug calls with a headless runtime and reads back what a
 * LogConsolePanel collected. The panel holds a fixed number of entries, index 0 being the oldest,
 * and collects from its construction until it is disposed. The hosts run with LogLevel.None, which
 * does not keep entries from the panel.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Tests.DebugGui;

public class LogConsolePanelTests
{
    [Fact]
    public void The_console_keeps_the_last_entries_in_order_with_their_types()
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.None });
        // Five entries go into three places, so "one" and "two" drop out and "three" moves to
        // index 0.
        using var console = new LogConsolePanel(capacity: 3);

        Debug.Log("one");
        Debug.LogWarning("two");
        Debug.LogError("three");
        try
        {
            // Thrown and not just constructed, because an exception has no stack trace until it is
            // thrown.
            throw new InvalidOperationException("four");
        }
        catch (InvalidOperationException exception)
        {
            Debug.LogException(exception);
        }
        Debug.Log("five");

        var entries = Enumerable.Range(0, console.Count).Select(console.GetEntry).Select(e => (e.Message, e.Type)).ToArray();
        Assert.Equal(
            [("three", LogType.Error), ("InvalidOperationException: four", LogType.Exception), ("five", LogType.Log)],
            entries);
        Assert.NotEmpty(console.GetEntry(1).StackTrace);
    }

    [Fact]
    public void Entries_logged_from_several_threads_at_once_are_all_kept_whole()
    {
        const int threads = 4;
        const int perThread = 250;
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.None });
        // Room for all 4 * 250 = 1000 entries, so a missing one was lost and not pushed out.
        using var console = new LogConsolePanel(capacity: threads * perThread);
        Parallel.For(0, threads, t =>
        {
            // Each worker logs into the same runtime.
            host.Runtime.MakeCurrent();
            for (var i = 0; i < perThread; i++) Debug.Log($"worker {t} entry {i}");
        });

        // The messages are all different, so 1000 in the set means no entry was lost or stored
        // twice.
        var messages = Enumerable.Range(0, console.Count).Select(i => console.GetEntry(i).Message).ToHashSet();
        Assert.Equal(threads * perThread, messages.Count);
        Assert.Contains("worker 3 entry 249", messages);
    }

    [Fact]
    public void A_disposed_or_cleared_console_takes_no_more_entries()
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.None });
        var console = new LogConsolePanel(capacity: 4);
        Debug.Log("kept");
        console.Clear();
        Debug.Log("after clear");

        // Disposed by hand midway: the entries stay readable afterwards, but logging adds none.
        console.Dispose();
        Debug.Log("after dispose");

        Assert.Equal(1, console.Count);
        Assert.Equal("after clear", console.GetEntry(0).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => console.GetEntry(1));
    }
}
