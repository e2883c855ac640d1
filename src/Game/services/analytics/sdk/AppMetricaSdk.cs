namespace Vellomar.Project;

/// <summary>
/// The stand-in for the AppMetrica SDK: activated once with its settings, it reports events and error reports to
/// its own record. Events reported before activation are refused, as the real SDK does without a key.
/// </summary>
public sealed class AppMetricaSdk(JsonLinesEventSink sink) : IDisposable
{
    private readonly JsonLinesEventSink _sink = sink;

    /// <summary>Raised when the SDK has been activated; on the thread that activated it (the main thread).</summary>
    public event Action<AppMetricaConfig>? OnActivation;

    /// <summary>The settings it was activated with; null before.</summary>
    public AppMetricaConfig? ActivationConfig { get; private set; }

    public int BufferFlushes { get; private set; }

    public void Activate(AppMetricaConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (ActivationConfig is not null) return;
        ActivationConfig = config;
        OnActivation?.Invoke(config);
    }

    public void ReportEvent(string name) => ReportEvent(name, null);

    public void ReportEvent(string name, IReadOnlyDictionary<string, AnalyticsValue>? parameters)
    {
        if (ActivationConfig is null) throw new InvalidOperationException("AppMetrica is not activated");
        _sink.WriteEvent(name, parameters);
    }

    public void ReportError(string groupIdentifier, string message, string stackTrace)
    {
        if (ActivationConfig is null) throw new InvalidOperationException("AppMetrica is not activated");
        _sink.WriteError(groupIdentifier, message, stackTrace);
    }

    /// <summary>Every event is on disk already; counted so a caller can see the flush ran.</summary>
    public void SendEventsBuffer() => BufferFlushes++;

    public void Dispose() => _sink.Dispose();
}
