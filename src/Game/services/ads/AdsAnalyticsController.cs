using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Turns the ads controller's steps into the three video-ad analytics events, each with the parameters ad_type,
/// placement, result and connection in that order.
/// </summary>
public class AdsAnalyticsController : ContainerSingleton<AdsAnalyticsController>
{
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";
    public const string AdTypeParameter = "ad_type";
    public const string PlacementParameter = "placement";
    public const string ResultParameter = "result";
    public const string ConnectionParameter = "connection";

    // One map reused by every event: each is sent before the next is built.
    private readonly Dictionary<string, object> _parameters = new(4, StringComparer.Ordinal);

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

    public void ads_rewarded_skip(EAdPlacement placement, bool hasConnection) => video_ads_watch(EAdType.REWARDED, placement, EAdResult.CLOSED, hasConnection);

    /// <summary>A banner shown is reported as a watched ad with a connection.</summary>
    public virtual void ads_banner_show(EAdPlacement placement) => video_ads_watch(EAdType.BANNER, placement, EAdResult.COMPLETED, true);

    public virtual void ads_banner_updated(EAdPlacement placement) => video_ads_watch(EAdType.BANNER, placement, EAdResult.COMPLETED, true);

    /// <summary>Hiding the banner sends nothing.</summary>
    public virtual void ads_banner_hide(EAdPlacement placement) { }

    public virtual void video_ads_available(EAdType adType, EAdPlacement placement, bool isAvailable, bool hasConnection) =>
        Send(VideoAdsAvailable, adType, placement, isAvailable ? "success" : "not_available", hasConnection);

    public virtual void video_ads_started(EAdType adType, EAdPlacement placement, bool isSuccess, bool hasConnection) =>
        Send(VideoAdsStarted, adType, placement, isSuccess ? "start" : "cancel", hasConnection);

    public virtual void video_ads_watch(EAdType adType, EAdPlacement placement, EAdResult result, bool hasConnection) =>
        Send(VideoAdsWatch, adType, placement, result switch
        {
            EAdResult.CLOSED => "canceled",
            EAdResult.COMPLETED => "watched",
            _ => result.ToString(),
        }, hasConnection);

    private void Send(string eventName, EAdType adType, EAdPlacement placement, string result, bool hasConnection)
    {
        _parameters.Clear();
        _parameters.Add(AdTypeParameter, adType.ToString());
        _parameters.Add(PlacementParameter, placement.ToString());
        _parameters.Add(ResultParameter, result);
        _parameters.Add(ConnectionParameter, hasConnection);
        SendEvent(eventName, _parameters);
    }

    /// <summary>
    /// Where built events leave for the analytics bridge. That bridge does not exist yet, so every ads event is
    /// built in full and dropped here; plug the bridge in at this one place. The map is reused after the call.
    /// </summary>
    protected virtual void SendEvent(string eventName, Dictionary<string, object> parameters)
    {
        // Dropped until the analytics bridge exists.
    }
}
