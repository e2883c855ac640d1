/*
 * Forwards bridge events to EngineAnalyticsService, and counts as ready as soon as Initialize
 * runs, with no activation or consent to wait for.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The engine's own analytics service: ready at container start-up.</summary>
public class EngineAnalyticsWrapper : BaseAnalyticsWrapper
{
    [Inject] protected EngineAnalyticsService _service = null!;

    private static readonly Action<(EngineAnalyticsService Service, IAnalyticsEventData Record)> Send = static s =>
    {
        // A record without a map converts to null and is sent by name alone; an empty map still
        // takes the first call.
        if (s.Record.GetConvertedData is { } data) s.Service.CustomEvent(s.Record.EventName, data);
        else s.Service.CustomEvent(s.Record.EventName);
    };

    public override void Initialize()
    {
        base.Initialize();
        OnInitialized();
    }

    public override bool SendEvent(IAnalyticsEventData record) => Guard((_service, record), Send);
}
