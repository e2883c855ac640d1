using Vellomar.Engine.Core;

namespace Vellomar.Tools;

/// <summary>Re-publishes the engine's debug log stream as <see cref="onHandleLog"/>, from initialize to dispose.</summary>
public class LogHandleManager : ContainerSingleton<LogHandleManager>, IDisposable
{
    /// <summary>Raised for every log entry: message, stack trace, type. On the thread that logged.</summary>
    public event Action<string, string, LogType>? onHandleLog;

    public override void Initialize()
    {
        base.Initialize();
        SubscribeLogs();
    }

    public virtual void Dispose() => UnsubscribeLogs();

    public virtual void SubscribeLogs()
    {
        Debug.LogMessageReceived -= HandleLog;
        Debug.LogMessageReceived += HandleLog;
    }

    public virtual void UnsubscribeLogs() => Debug.LogMessageReceived -= HandleLog;

    public virtual void HandleLog(string condition, string stackTrace, LogType type) => onHandleLog?.Invoke(condition, stackTrace, type);
}
