namespace Vellomar.Project;

/// <summary>The one way from the analytics senders to the service wrappers.</summary>
public interface IAnalyticsBridge
{
    event Action<bool>? onInitialize;

    /// <summary>Raised for every event, to every wrapper; the record is valid only during the call.</summary>
    event Action<IAnalyticsEventData>? onEvent;

    bool IsInitialized { get; }

    void Initialize();

    /// <summary>Sends the event; the bridge takes ownership of <paramref name="data"/> (a map from <see cref="Pool"/>).</summary>
    void SendEvent(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data);

    /// <summary>Where the senders take their empty data maps.</summary>
    AnalyticsDataPool Pool { get; }

    /// <summary>
    /// Adds the current level's parameters to a map; installed by the game analytics while a game scene runs, so
    /// the other senders' events carry the level they happened in. Null while no game scene runs.
    /// </summary>
    Action<Dictionary<EAnalyticsParameter, AnalyticsValue>>? addCurrentLevelData { get; set; }
}
