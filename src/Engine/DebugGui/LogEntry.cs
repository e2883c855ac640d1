using Vellomar.Engine.Core;

namespace Vellomar.Engine.DebugGui;

/// <summary>One debug log entry as the log console keeps it.</summary>
/// <param name="Message">The logged text.</param>
/// <param name="StackTrace">Empty unless the entry came with one (exceptions, asserts).</param>
/// <param name="Type">Its severity.</param>
public readonly record struct LogEntry(string Message, string StackTrace, LogType Type);
