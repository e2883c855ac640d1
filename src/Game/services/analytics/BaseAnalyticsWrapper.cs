using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// One analytics service behind the bridge: listens from injection on, drops events until its service is ready
/// (there is no per-service queue), and runs an optional action after an event that reached its service.
/// </summary>
public abstract class BaseAnalyticsWrapper : IInitializable
{
    protected readonly Dictionary<EAnalyticsEvent, Action<IAnalyticsEventData>> _customActions = [];

    /// <summary>The service is ready.</summary>
    public bool IsInitialized { get; protected set; }

    [Inject]
    public virtual void Initialize(IAnalyticsBridge analyticsBridge)
    {
        analyticsBridge.onEvent -= OnEvent;
        analyticsBridge.onEvent += OnEvent;
    }

    public virtual void OnInitialized()
    {
        IsInitialized = true;
        Debug.Log(string.Format("BaseAnalyticsWrapper -> OnInitialized -> name = {0}", GetType().Name));
    }

    public virtual void Initialize()
    {
    }

    public virtual void OnEvent(IAnalyticsEventData record)
    {
        if (!IsInitialized)
        {
            Debug.LogWarning(string.Format("BaseAnalyticsWrapper -> OnEvent -> name = {0} event = {1}", GetType().Name, record.EventName));
            return;
        }
        if (SendEvent(record)) CheckCustomEventAction(record);
    }

    /// <summary>Hands the event to the service; false when the service call failed (the failure is logged).</summary>
    public abstract bool SendEvent(IAnalyticsEventData record);

    public virtual void CheckCustomEventAction(IAnalyticsEventData record)
    {
        if (_customActions.TryGetValue(record.Event, out var action)) action(record);
    }

    public virtual void RegisterCustomEventActions()
    {
    }

    /// <summary>Runs one service call; an exception is logged and reported as a failure.</summary>
    protected static bool Guard<TState>(TState state, Action<TState> call)
    {
        try
        {
            call(state);
            return true;
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            return false;
        }
    }
}
