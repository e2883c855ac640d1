namespace Vellomar.Engine.Tests.Preferences;

/// <summary>
/// Records the debug log entries that mention <c>filter</c> (a test's own directory), so that tests running in
/// parallel do not see each other's entries.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string _filter;
    private readonly List<(string Message, LogType Type)> _entries = [];

    public LogCapture(string filter)
    {
        _filter = filter;
        Debug.LogMessageReceived += OnLogMessage;
    }

    public IReadOnlyList<(string Message, LogType Type)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public string[] Errors => Entries.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToArray();

    public void Dispose() => Debug.LogMessageReceived -= OnLogMessage;

    private void OnLogMessage(string message, string stackTrace, LogType type)
    {
        if (!message.Contains(_filter, StringComparison.Ordinal)) return;
        lock (_entries) _entries.Add((message, type));
    }
}
