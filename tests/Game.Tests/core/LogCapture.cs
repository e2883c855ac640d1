using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Tamble.Tests.core;

/// <summary>
/// Collects every debug log entry of one runtime (the current one unless given) while it is alive; entries of
/// other runtimes, such as a test running alongside, never reach it.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly LogState _log;

    public readonly List<(string Message, LogType Type)> Entries = [];

    public LogCapture(EngineRuntime? runtime = null)
    {
        _log = (runtime ?? EngineRuntime.Current).Log;
        _log.MessageReceived += OnLog;
    }

    /// <summary>
    /// The query is lazy: each enumeration filters the entries present at that time.
    /// </summary>
    public IEnumerable<string> Messages(string prefix) => Entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(static e => e.Message);

    // Unsubscribes from its own runtime, so a capture outliving the host (or disposed on another thread) still lets go.
    public void Dispose() => _log.MessageReceived -= OnLog;

    private void OnLog(string message, string stackTrace, LogType type)
    {
        // Entries may arrive from several threads, and List does not support concurrent adds.
        lock (Entries) Entries.Add((message, type));
    }
}
