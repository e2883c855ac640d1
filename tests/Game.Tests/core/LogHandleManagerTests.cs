using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class LogHandleManagerTests
{
    [Fact]
    public void Log_entries_are_republished_once_each_from_initialize_until_dispose_even_after_two_initializes()
    {
        using var host = new HeadlessHost();
        var manager = new LogHandleManager();
        var seen = new List<(string, LogType)>();
        manager.onHandleLog += (condition, _, type) => seen.Add((condition, type));
        try
        {
            manager.Initialize();
            manager.Initialize();
            Debug.LogWarning("LogHandleManagerTests -> before dispose");
            manager.Dispose();
            Debug.LogWarning("LogHandleManagerTests -> after dispose");
        }
        finally
        {
            manager.Dispose();
            manager.LateDispose();
        }

        Assert.Equal([("LogHandleManagerTests -> before dispose", LogType.Warning)], seen);
    }
}
