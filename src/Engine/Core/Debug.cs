using System.Diagnostics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Core;

/// <summary>
/// The engine's debug log, kept by the current runtime (<see cref="LogState"/>). An entry logged while no runtime
/// is current still goes out, to standard error with the default filter, and reaches no subscriber.
/// </summary>
public static class Debug
{
    private static LogState State => Loop.EngineRuntime.Current.Log;

    /// <summary>Raised for every entry of the current runtime: message, stack trace (empty unless an exception), type. Removing with no runtime current does nothing.</summary>
    public static event Action<string, string, LogType>? LogMessageReceived
    {
        add => State.MessageReceived += value;
        remove
        {
            if (Loop.EngineRuntime.CurrentOrNull is { } runtime) runtime.Log.MessageReceived -= value;
        }
    }

    /// <summary>Entries less severe than this are not written to the console.</summary>
    public static LogLevel MinimumLevel
    {
        get => Loop.EngineRuntime.CurrentOrNull?.Log.MinimumLevel ?? LogLevel.Info;
        set => State.MinimumLevel = value;
    }

    /// <summary>Where console output goes; tests may redirect it. Unset: log entries to standard output, warnings and errors to standard error.</summary>
    public static TextWriter? Output
    {
        get => State.Output;
        set => State.Output = value;
    }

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
        if (Loop.EngineRuntime.CurrentOrNull is { } runtime) runtime.Log.Write(message, stackTrace, type);
        else LogState.WriteWithoutRuntime(message, stackTrace, type);
    }
}
