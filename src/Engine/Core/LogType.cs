namespace Vellomar.Engine.Core;

/// <summary>Severity of a debug log entry, in the order the log filters them.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
