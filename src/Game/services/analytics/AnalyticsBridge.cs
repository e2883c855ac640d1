/*
 * Stands between the senders, which build parameter maps from Pool, and the service wrappers,
 * which listen to onEvent. SendEvent takes ownership of the map, applies the cheats, and turns it
 * into a record that is either raised at once or queued. Raising a record releases it, which
 * returns its maps to the pool, so a map is out of circulation for as long as its record sits in
 * the queue.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// Wraps each event in a record and raises it to every wrapper. Events sent while nobody listens are held back and
/// delivered, oldest first, just before the first later event that finds a listener; nothing sends them on its own.
/// </summary>
public class AnalyticsBridge : IAnalyticsBridge
{
    /// <summary>
    /// Optional: with no viewer injected both cheat checks in SendEvent fail to match, so events
    /// are sent and not printed.
    /// </summary>
    [Inject(Optional = true)] protected AnalyticsCheatsViewer? _analyticsCheatsViewer;

    protected readonly Queue<IAnalyticsEventData> _cachedEvents = new();
    private readonly AnalyticsDataPool _pool = new();

    public event Action<bool>? onInitialize;
    public event Action<IAnalyticsEventData>? onEvent;

    public bool IsInitialized { get; protected set; }

    public AnalyticsDataPool Pool => _pool;

    /// <summary>
    /// A routine that fills a map with the current level's parameters, called by senders through
    /// AddSharedLevelData. Null means no level data is added.
    /// </summary>
    public Action<Dictionary<EAnalyticsParameter, AnalyticsValue>>? addCurrentLevelData { get; set; }

    /// <summary>Records held back, for tests and the cheats.</summary>
    public int CachedEventsCount => _cachedEvents.Count;

    /// <summary>Marks the pipeline started; sending never waits for it.</summary>
    public void Initialize()
    {
        // A repeated call stops here, so onInitialize is raised once although several senders may
        // each try to start the bridge.
        if (IsInitialized) return;
        IsInitialized = true;
        onInitialize?.Invoke(true);
    }

    public void SendEvent(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data)
    {
        // NONE is refused before a record exists, so the map has to be returned to the pool here;
        // no Release will do it.
        if (analyticsEvent == EAnalyticsEvent.NONE)
        {
            Debug.LogError(string.Format("AnalyticsBridge -> SendEvent -> {0}", "EAnalyticsEvent.NONE"));
            if (data is not null) _pool.ReturnData(data);
            return;
        }
        // Printing comes before the disable check, so parameters can still be inspected while
        // analytics is switched off.
        if (_analyticsCheatsViewer is { IsPrintEventsParameters: true }) PrintEventData(analyticsEvent, data);
        if (_analyticsCheatsViewer is { IsDisableAnalytics: true })
        {
            if (data is not null) _pool.ReturnData(data);
            return;
        }
        var record = CreateEventData(analyticsEvent, data);
        if (onEvent is not null)
        {
            // The backlog goes first to keep the order: with A and B held and C arriving,
            // listeners receive A, B, C.
            SendCachedEvents();
            SendEvent(record);
        }
        else
        {
            CacheEvent(record);
        }
    }

    public virtual void PrintEventData(EAnalyticsEvent analyticsEvent, IReadOnlyDictionary<EAnalyticsParameter, AnalyticsValue>? data)
    {
        var json = string.Empty;
        if (data is not null)
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            // The writer must be disposed before the buffer is read, because disposal flushes the
            // last bytes into it.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in data) AnalyticsJson.WriteProperty(writer, AnalyticsEventData.GetParameterName(key), value);
                writer.WriteEndObject();
            }
            json = Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        Debug.Log(string.Format("AnalyticsBridge -> SendEvent -> event = {0} " + "\r\n" + " data = {1}", AnalyticsEventData.GetEventName(analyticsEvent), json));
    }

    public virtual IAnalyticsEventData CreateEventData(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data) =>
        new AnalyticsEventData(analyticsEvent, data, _pool);

    public virtual void SendEvent(IAnalyticsEventData record)
    {
        Debug.Log(string.Format("AnalyticsBridge -> SendEvent -> event = {0}", record.EventName));
        try
        {
            // Listeners run synchronously and must not keep the record or its maps, which are
            // emptied right after this call.
            onEvent?.Invoke(record);
        }
        finally
        {
            // Every wrapper is done with it: the maps go back to the pool.
            (record as AnalyticsEventData)?.Release();
        }
    }

    public virtual void CacheEvent(IAnalyticsEventData record)
    {
        _cachedEvents.Enqueue(record);
        Debug.LogWarning(string.Format("AnalyticsBridge -> CacheEvent -> event = {0}", record.EventName));
    }

    public virtual void SendCachedEvents()
    {
        while (_cachedEvents.Count > 0) SendEvent(_cachedEvents.Dequeue());
    }
}
