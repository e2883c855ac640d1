using System.Diagnostics;

namespace Vellomar.Engine;

/// <summary>
/// The engine's debug log. Entries go to the console (filtered by <see cref="MinimumLevel"/>) and to
/// every subscriber of <see cref="LogMessageReceived"/>, which sees all entries regardless of the filter.
/// </summary>
public static class Debug
{
    /// <summary>Raised for every entry: message, stack trace (empty unless an exception), type. Main thread or the caller's thread.</summary>
    public static event Action<string, string, LogType>? LogMessageReceived;

    /// <summary>Entries less severe than this are not written to the console.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Where console output goes; tests may redirect it. Unset, entries go to the console: log entries to standard output,
    /// warnings and errors to standard error, so that a caller reading the output does not take a failure for a result.
    /// </summary>
    public static TextWriter? Output { get; set; }

    private static readonly Lock WriteLock = new();

    public static void Log(string message) => Write(message, string.Empty, LogType.Log);

    public static void LogFormat(string format, params object?[] args) => Write(string.Format(format, args), string.Empty, LogType.Log);

    public static void LogWarning(string message) => Write(message, string.Empty, LogType.Warning);

    public static void LogError(string message) => Write(message, string.Empty, LogType.Error);

    public static void LogException(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);

    /// <summary>Logs an assert entry when the condition does not hold; compiled out of nothing, so keep it off hot paths.</summary>
    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) Write(message, new StackTrace(1, false).ToString(), LogType.Assert);
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        if (Severity(type) >= MinimumLevel && MinimumLevel != LogLevel.None)
        {
            lock (WriteLock)
            {
                var output = Output ?? (type == LogType.Log ? Console.Out : Console.Error);
                output.Write(Prefix(type));
                output.WriteLine(message);
                if (type == LogType.Exception && stackTrace.Length > 0) output.WriteLine(stackTrace);
            }
        }
        LogMessageReceived?.Invoke(message, stackTrace, type);
    }

    private static LogLevel Severity(LogType type) => type switch
    {
        LogType.Log => LogLevel.Info,
        LogType.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static string Prefix(LogType type) => type switch
    {
        LogType.Log => "[log] ",
        LogType.Warning => "[warning] ",
        LogType.Error => "[error] ",
        LogType.Assert => "[assert] ",
        _ => "[exception] ",
    };
}
