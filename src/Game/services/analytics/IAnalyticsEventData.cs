namespace Vellomar.Project;

/// <summary>One analytics event as the wrappers receive it: the event, its data and their service names.</summary>
public interface IAnalyticsEventData
{
    EAnalyticsEvent Event { get; }

    /// <summary>The parameters as the sender built them; null for an event sent without data.</summary>
    IReadOnlyDictionary<EAnalyticsParameter, AnalyticsValue>? Data { get; }

    /// <summary>The event's member name.</summary>
    string EventName { get; }

    /// <summary>Parameter names to values, absent values left out and doubles as floats; null without data.</summary>
    IReadOnlyDictionary<string, AnalyticsValue>? GetConvertedData { get; }
}
