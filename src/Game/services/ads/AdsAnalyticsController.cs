/*
 * Reports ad steps as analytics. The ads_ methods that send anything fix the ad type and the
 * outcome, then forward to one of the three video_ads_ methods; those turn the outcome into a
 * result string, have Build fill the parameters and pass them to SendEvent. The class keeps no
 * fields, so calls do not depend on each other and no order between a start and a watch is
 * enforced. The video_ads_ methods are virtual, so overriding one changes what is sent for each ad
 * type that goes through it.
 */
namespace Vellomar.Project;

/// <summary>
/// Turns the ads controller's steps into the three video-ad analytics events, each with the parameters ad_type,
/// placement, result and connection in that order; a watched ad also carries the level it was watched after.
/// </summary>
public class AdsAnalyticsController : AnalyticsController<AdsAnalyticsController>
{
    public void ads_interstitial_available(EAdPlacement placement, bool isAvailable, bool hasConnection) => video_ads_available(EAdType.INTERSTITIAL, placement, isAvailable, hasConnection);

    public void ads_interstitial_show(EAdPlacement placement, bool hasConnection) => video_ads_started(EAdType.INTERSTITIAL, placement, true, hasConnection);

    /// <summary>The error is not sent.</summary>
    public void ads_interstitial_failed(EAdPlacement placement, IAdsErrorData? error, bool hasConnection) => video_ads_started(EAdType.INTERSTITIAL, placement, false, hasConnection);

    public void ads_interstitial_complete(EAdPlacement placement, bool hasConnection) => video_ads_watch(EAdType.INTERSTITIAL, placement, EAdResult.COMPLETED, hasConnection);

    public void ads_rewarded_available(EAdPlacement placement, bool isAvailable, bool hasConnection) => video_ads_available(EAdType.REWARDED, placement, isAvailable, hasConnection);

    public void ads_rewarded_show(EAdPlacement placement, bool hasConnection) => video_ads_started(EAdType.REWARDED, placement, true, hasConnection);

    /// <summary>The error is not sent.</summary>
    public void ads_rewarded_failed(EAdPlacement placement, IAdsErrorData? error, bool hasConnection) => video_ads_started(EAdType.REWARDED, placement, false, hasConnection);

    public void ads_rewarded_complete(EAdPlacement placement, bool hasConnection) => video_ads_watch(EAdType.REWARDED, placement, EAdResult.COMPLETED, hasConnection);

    /// <summary>
    /// A skipped reward goes out under the watch event, told apart from a finished one by its
    /// result, "canceled" instead of "watched".
    /// </summary>
    public void ads_rewarded_skip(EAdPlacement placement, bool hasConnection) => video_ads_watch(EAdType.REWARDED, placement, EAdResult.CLOSED, hasConnection);

    /// <summary>A banner shown is reported as a watched ad with a connection.</summary>
    public virtual void ads_banner_show(EAdPlacement placement) => video_ads_watch(EAdType.BANNER, placement, EAdResult.COMPLETED, true);

    /// <summary>
    /// Sends the same event as a first showing, so each call adds another watched entry for the
    /// banner.
    /// </summary>
    public virtual void ads_banner_updated(EAdPlacement placement) => video_ads_watch(EAdType.BANNER, placement, EAdResult.COMPLETED, true);

    /// <summary>Hiding the banner sends nothing.</summary>
    public virtual void ads_banner_hide(EAdPlacement placement) { }

    public virtual void video_ads_available(EAdType adType, EAdPlacement placement, bool isAvailable, bool hasConnection) =>
        SendEvent(EAnalyticsEvent.video_ads_available, Build(adType, placement, isAvailable ? "success" : "not_available", hasConnection));

    /// <summary>
    /// Shows and failures share this event: a failed rewarded ad is sent as video_ads_started with
    /// result "cancel", so counting starts means filtering on "start".
    /// </summary>
    public virtual void video_ads_started(EAdType adType, EAdPlacement placement, bool isSuccess, bool hasConnection) =>
        SendEvent(EAnalyticsEvent.video_ads_started, Build(adType, placement, isSuccess ? "start" : "cancel", hasConnection));

    public virtual void video_ads_watch(EAdType adType, EAdPlacement placement, EAdResult result, bool hasConnection)
    {
        // Results without a wording of their own go out under their enum name, so DISPLAY_FAILED
        // would be sent as "DISPLAY_FAILED".
        var data = Build(adType, placement, result switch
        {
            EAdResult.CLOSED => "canceled",
            EAdResult.COMPLETED => "watched",
            _ => result.ToString(),
        }, hasConnection);
        AddSharedLevelData(data);
        SendEvent(EAnalyticsEvent.video_ads_watch, data);
    }

    private Dictionary<EAnalyticsParameter, AnalyticsValue> Build(EAdType adType, EAdPlacement placement, string result, bool hasConnection)
    {
        // Add throws on a key already present, so the dictionary created here must not already
        // hold any of the four keys below.
        var data = CreateDataDictionary();
        // The enum member's name is the value sent, so renaming a member changes the reported
        // data.
        data.Add(EAnalyticsParameter.ad_type, adType.ToString());
        data.Add(EAnalyticsParameter.placement, placement.ToString());
        data.Add(EAnalyticsParameter.result, result);
        data.Add(EAnalyticsParameter.connection, hasConnection);
        return data;
    }
}
