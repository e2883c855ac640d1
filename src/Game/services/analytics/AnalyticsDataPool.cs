namespace Vellomar.Project;

/// <summary>
/// The shared maps of event data and of converted data: taken empty, handed back emptied when the event record
/// that owns them is released, so sending an event allocates no map. Main thread only, like the whole pipeline.
/// </summary>
public sealed class AnalyticsDataPool
{
    private readonly Stack<Dictionary<EAnalyticsParameter, AnalyticsValue>> _data = new();
    private readonly Stack<Dictionary<string, AnalyticsValue>> _converted = new();

    /// <summary>Maps waiting in the pool, for tests and the cheats.</summary>
    public int FreeDataCount => _data.Count;

    public Dictionary<EAnalyticsParameter, AnalyticsValue> TakeData() => _data.Count > 0 ? _data.Pop() : new Dictionary<EAnalyticsParameter, AnalyticsValue>(8);

    public void ReturnData(Dictionary<EAnalyticsParameter, AnalyticsValue> map)
    {
        map.Clear();
        _data.Push(map);
    }

    public Dictionary<string, AnalyticsValue> TakeConverted() => _converted.Count > 0 ? _converted.Pop() : new Dictionary<string, AnalyticsValue>(8, StringComparer.Ordinal);

    public void ReturnConverted(Dictionary<string, AnalyticsValue> map)
    {
        map.Clear();
        _converted.Push(map);
    }
}
