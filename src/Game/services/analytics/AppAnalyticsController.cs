/*
 * Reports application-level events by filling a pooled map and passing it to the base SendEvent,
 * which gives the map to the bridge.
 */
namespace Vellomar.Project;

/// <summary>The app's launch and, when asked, error and exception logs.</summary>
public class AppAnalyticsController : AnalyticsController<AppAnalyticsController>
{
    public virtual void app_launch() => SendEvent(EAnalyticsEvent.app_launch, CreateDataDictionary());

    public virtual void app_error(string condition) => SendValue(EAnalyticsEvent.app_error, condition);

    public virtual void app_exception(string condition) => SendValue(EAnalyticsEvent.app_exception, condition);

    private void SendValue(EAnalyticsEvent analyticsEvent, string condition)
    {
        // A fresh map per event: once sent it belongs to the bridge and must not be reused here.
        var data = CreateDataDictionary();
        data.Add(EAnalyticsParameter.value, condition);
        SendEvent(analyticsEvent, data);
    }
}
