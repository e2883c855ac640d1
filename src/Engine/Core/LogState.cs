namespace Vellomar.Engine.Core;

/// <summary>
/// One runtime's debug log, behind <see cref="Debug"/>: entries go to <see cref="Output"/> (filtered by
/// <see cref="MinimumLevel"/>) and to every subscriber of <see cref="MessageReceived"/>, which sees all entries
/// regardless of the filter.
/// </summary>
public sealed class LogState
{
    // One console behind every runtime: a whole entry is written under one lock so entries do not interleave.
    private static readonly Lock WriteLock = new();

    /// <summary>Raised for every entry: message, stack trace (empty unless an exception), type. On the thread that logged.</summary>
    public event Action<string, string, LogType>? MessageReceived;

    /// <summary>Entries less severe than this are not written to <see cref="Output"/>.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Where written entries go; tests may redirect it. Unset, entries go to the console: log entries to standard output,
    /// warnings and errors to standard error, so that a caller reading the output does not take a failure for a result.
    /// </summary>
    public TextWriter? Output { get; set; }

    internal void Write(string message, string stackTrace, LogType type)
    {
        WriteFiltered(Output, MinimumLevel, message, stackTrace, type);
        MessageReceived?.Invoke(message, stackTrace, type);
    }

    /// <summary>An entry logged with no runtime current (before a host exists): standard error, default filter.</summary>
    internal static void WriteWithoutRuntime(string message, string stackTrace, LogType type) =>
        WriteFiltered(Console.Error, LogLevel.Info, message, stackTrace, type);

    private static void WriteFiltered(TextWriter? output, LogLevel minimum, string message, string stackTrace, LogType type)
    {
        if (minimum == LogLevel.None || Severity(type) < minimum) return;
        output ??= type == LogType.Log ? Console.Out : Console.Error;
        lock (WriteLock)
        {
            output.Write(Prefix(type));
            output.WriteLine(message);
            if (type == LogType.Exception && stackTrace.Length > 0) output.WriteLine(stackTrace);
        }
    }

    private static LogLevel Severity(LogType type) => type switch
    {
        LogType.Log => LogLevel.Info,
        LogType.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    internal static string Prefix(LogType type) => type switch
    {
        LogType.Log => "[log] ",
        LogType.Warning => "[warning] ",
        LogType.Error => "[error] ",
        LogType.Assert => "[assert] ",
        _ => "[exception] ",
    };
}
