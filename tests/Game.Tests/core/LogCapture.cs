/*
 * Subscribes to the static log event on construction and unsubscribes on Dispose; without the
 * Dispose the event would keep this object alive and filling.
 */
using Vellomar.Engine;

namespace Vellomar.Tamble.Tests.core;

/// <summary>Collects every debug log entry raised while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(string Message, LogType Type)> Entries = [];

    public LogCapture() => Debug.LogMessageReceived += OnLog;

    /// <summary>
    /// The query is lazy: each enumeration filters the entries present at that time.
    /// </summary>
    public IEnumerable<string> Messages(string prefix) => Entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(static e => e.Message);

    public void Dispose() => Debug.LogMessageReceived -= OnLog;

    private void OnLog(string message, string stackTrace, LogType type)
    {
        // Entries may arrive from several threads, and List does not support concurrent adds.
        lock (Entries) Entries.Add((message, type));
    }
}
