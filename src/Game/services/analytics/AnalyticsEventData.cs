namespace Vellomar.Project;

/// <summary>
/// An event record: owns the sender's data map from construction and, once converted, the converted map, and hands
/// both back to the pool on <see cref="Release"/>. Names are made on first read.
/// </summary>
public class AnalyticsEventData : IAnalyticsEventData
{
    private static readonly string[] EventNames = Enum.GetNames<EAnalyticsEvent>();
    private static readonly string[] ParameterNames = Enum.GetNames<EAnalyticsParameter>();

    protected readonly EAnalyticsEvent _event;
    protected Dictionary<EAnalyticsParameter, AnalyticsValue>? _data;
    protected string? _eventName;
    protected Dictionary<string, AnalyticsValue>? _convertedData;
    private readonly AnalyticsDataPool? _pool;

    public AnalyticsEventData(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data, AnalyticsDataPool? pool = null)
    {
        _event = analyticsEvent;
        _data = data;
        _pool = pool;
    }

    public EAnalyticsEvent Event => _event;

    public IReadOnlyDictionary<EAnalyticsParameter, AnalyticsValue>? Data => _data;

    public string EventName => _eventName ??= GetEventName(_event);

    public IReadOnlyDictionary<string, AnalyticsValue>? GetConvertedData => _convertedData ??= GetValidateData(_data);

    /// <summary>Keys become parameter names in the map's order; absent values are skipped; doubles become floats.</summary>
    protected virtual Dictionary<string, AnalyticsValue>? GetValidateData(Dictionary<EAnalyticsParameter, AnalyticsValue>? data)
    {
        if (data is null) return null;
        var converted = _pool?.TakeConverted() ?? new Dictionary<string, AnalyticsValue>(data.Count, StringComparer.Ordinal);
        foreach (var (key, value) in data)
        {
            if (value.IsAbsent) continue;
            converted[GetParameterName(key)] = value.ToServiceValue();
        }
        return converted;
    }

    public static string GetEventName(EAnalyticsEvent analyticsEvent) =>
        (uint)analyticsEvent < (uint)EventNames.Length ? EventNames[(int)analyticsEvent] : analyticsEvent.ToString();

    public static string GetParameterName(EAnalyticsParameter parameter) =>
        (uint)parameter < (uint)ParameterNames.Length ? ParameterNames[(int)parameter] : parameter.ToString();

    /// <summary>Hands the maps back to the pool; the record must not be read afterwards.</summary>
    public void Release()
    {
        if (_pool is null) return;
        if (_data is not null) _pool.ReturnData(_data);
        if (_convertedData is not null) _pool.ReturnConverted(_convertedData);
        _data = null;
        _convertedData = null;
    }
}
