/*
 * Turns the steps of the rate-us prompt into analytics events. The methods start from
 * CreateDataDictionary, and they all end in Send, which adds the shared level data before the
 * event goes out.
 */
namespace Vellomar.Project;

/// <summary>The rate-us steps as analytics events, each with the level it happened after when a game scene runs.</summary>
public class AppRatingAnalyticsController : AnalyticsController<AppRatingAnalyticsController>
{
    public virtual void app_rate_us_show() => Send(EAnalyticsEvent.app_rate_us_show, CreateDataDictionary());

    public virtual void app_rate_us_show_native() => Send(EAnalyticsEvent.app_rate_us_show_native, CreateDataDictionary());

    /// <summary>
    /// A skip goes out as a rate_us event with result 0; the screen reports the first star as 1, so
    /// the two stay apart.
    /// </summary>
    public virtual void app_rate_us_skip() => rate_us(0);

    public virtual void app_rate_us_rate(int stars) => rate_us(stars);

    protected virtual void rate_us(int stars)
    {
        var data = CreateDataDictionary();
        data.Add(EAnalyticsParameter.rate_result, stars);
        Send(EAnalyticsEvent.rate_us, data);
    }

    private void Send(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue> data)
    {
        AddSharedLevelData(data);
        SendEvent(analyticsEvent, data);
    }
}
