using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Tests.Preferences;

/// <summary>
/// A runtime of its own, current on the test's thread while this lives, whose silent log records the entries that
/// mention <c>filter</c> (a test's own directory).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _filter;
    private readonly List<(string Message, LogType Type)> _entries = [];
    private readonly EngineRuntime _runtime = new(new RuntimeOptions { LogLevel = LogLevel.None });

    public LogCapture(string filter)
    {
        _filter = filter;
        _runtime.MakeCurrent();
        Debug.LogMessageReceived += OnLogMessage;
    }

    /// <summary>Makes the capturing runtime current on the calling thread too, for work the test moves to another thread.</summary>
    public void MakeCurrent() => _runtime.MakeCurrent();

    public IReadOnlyList<(string Message, LogType Type)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public string[] Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public void Dispose() => _runtime.Dispose();

    private void OnLogMessage(string message, string stackTrace, LogType type)
    {
        if (!message.Contains(_filter, StringComparison.Ordinal)) return;
        lock (_entries) _entries.Add((message, type));
    }
}
