namespace Vellomar.Project;

/// <summary>The stand-in for the engine's analytics service: custom events by name, with or without parameters, to its own record.</summary>
public sealed class EngineAnalyticsService(JsonLinesEventSink sink) : IDisposable
{
    private readonly JsonLinesEventSink _sink = sink;

    public void CustomEvent(string name) => _sink.WriteEvent(name, null);

    public void CustomEvent(string name, IReadOnlyDictionary<string, AnalyticsValue> parameters) => _sink.WriteEvent(name, parameters);

    public void Dispose() => _sink.Dispose();
}
