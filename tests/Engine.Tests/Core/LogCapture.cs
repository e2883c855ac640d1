/*
 * Swaps the static Debug.Output for a null writer and subscribes to the log event on construction.
 * Dispose undoes both, so hold it in a using block and dispose nested captures in reverse order.
 */
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tests.Core;

/// <summary>Collects debug log entries and keeps them off the console while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter? _previousOutput;

    public LogCapture()
    {
        _previousOutput = Debug.Output;
        Debug.Output = TextWriter.Null;
        Debug.LogMessageReceived += OnLog;
    }

    public List<(string Message, LogType Type)> Entries { get; } = [];

    public int Count(LogType type) => Entries.Count(entry => entry.Type == type);

    private void OnLog(string message, string stackTrace, LogType type) => Entries.Add((message, type));

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        Debug.Output = _previousOutput;
    }
}
