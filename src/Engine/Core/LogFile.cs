namespace Vellomar.Engine.Core;

/// <summary>
/// Every debug log entry of one runtime, whatever the console filter, written to a file (replaced at each start).
/// Entries may come from any thread; each line is flushed so a crash keeps what led to it.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly LogState _log;
    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private bool _disposed;

    private LogFile(LogState log, string path)
    {
        _log = log;
        Path = path;
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        log.MessageReceived += Write;
    }

    public string Path { get; }

    /// <summary>Starts writing to the file, creating its folder; null (and a warning) when it cannot be opened.</summary>
    public static LogFile? Open(LogState log, string path)
    {
        try
        {
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            return new LogFile(log, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"LogFile -> Open -> could not write {path}: {exception.Message}");
            return null;
        }
    }

    private void Write(string message, string stackTrace, LogType type)
    {
        lock (_lock)
        {
            if (_disposed) return;
            _writer.Write(LogState.Prefix(type));
            _writer.WriteLine(message);
            if (stackTrace.Length > 0) _writer.WriteLine(stackTrace);
        }
    }

    public void Dispose()
    {
        _log.MessageReceived -= Write;
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
