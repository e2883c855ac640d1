namespace Vellomar.Engine.Core;

/// <summary>Console filter for the debug log (<c>--log-level</c>).</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    None = 3,
}
