using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The base of every analytics sender: builds events on pooled maps and forwards them to the bridge, and starts
/// the bridge once the consent step has finished.
/// </summary>
public abstract class AnalyticsController<T> : ContainerSingleton<T>, IDisposable where T : AnalyticsController<T>, new()
{
    [Inject] protected IAnalyticsBridge? _analyticsBridge;
    [Inject(Optional = true)] protected ConsentController? _consentController;

    public override void Initialize()
    {
        base.Initialize();
        if (_consentController is null) OnInitializeConsentController(false);
        else if (_consentController.IsInitialized) OnInitializeConsentController(true);
        else Initialize(_consentController);
    }

    public virtual void Initialize(ConsentController consentController)
    {
        consentController.onInitialized -= OnInitializeConsentController;
        consentController.onInitialized += OnInitializeConsentController;
    }

    public virtual void Dispose()
    {
        if (_consentController is not null) _consentController.onInitialized -= OnInitializeConsentController;
    }

    protected virtual void OnInitializeConsentController(bool success) => InitializeController();

    protected virtual void InitializeController()
    {
        if (_analyticsBridge is { IsInitialized: false }) _analyticsBridge.Initialize();
    }

    /// <summary>An empty map from the pool; ownership passes to the bridge with <see cref="SendEvent"/>.</summary>
    protected virtual Dictionary<EAnalyticsParameter, AnalyticsValue> CreateDataDictionary() => _analyticsBridge?.Pool.TakeData() ?? [];

    /// <remarks>
    /// An instance read through <c>Instance</c> before any container made one has no bridge: its events go nowhere
    /// rather than failing the game code that reported them.
    /// </remarks>
    protected virtual void SendEvent(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data) =>
        _analyticsBridge?.SendEvent(analyticsEvent, data);

    /// <summary>Adds the current level's parameters when a game scene has installed its level-data routine.</summary>
    protected void AddSharedLevelData(Dictionary<EAnalyticsParameter, AnalyticsValue> data) => _analyticsBridge?.addCurrentLevelData?.Invoke(data);
}
