using Vellomar.Engine.Core;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

/// <summary>A float to tween, and the log entries of warning level or worse seen while a test runs.</summary>
internal sealed class FloatBox
{
    public float Value;

    public Tweener<float> To(float end, float duration) =>
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);
}

internal sealed class LogProblems : IDisposable
{
    public readonly List<string> Entries = [];

    public LogProblems() => Debug.LogMessageReceived += OnLog;

    private void OnLog(string message, string stackTrace, LogType type)
    {
        if (type != LogType.Log) Entries.Add($"{type}: {message}");
    }

    public void Dispose() => Debug.LogMessageReceived -= OnLog;
}
