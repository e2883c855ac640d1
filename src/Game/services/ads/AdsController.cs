/*
 * Stands between the game and the ads bridge. A show request passes a readiness test and goes to
 * the bridge; the outcome then comes back by two routes, the callback given to ShowAd, which
 * reports the watch and informs the caller, and the bridge's events, which drive the On handlers.
 * Those handlers and the show methods share _isStopTimeScale: time stops once the bridge accepts a
 * full-screen ad and runs again when it closes or fails to display. Initialize must run first,
 * since it attaches the handlers that restart time.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Checks the platform switches and the developer cheats, forwards show requests to the bridge, holds the game
/// time while a full-screen ad is on screen, reports each step to the ads analytics and re-raises the bridge's
/// events. Main thread only.
/// </summary>
public class AdsController : ContainerSingleton<AdsController>, IAdsController
{
    [Inject(Optional = true)] protected AdsCheatsViewer? _adsCheatsView;
    [Inject(Optional = true)] protected IAdsConfigs? _adsConfigs;
    [Inject(Optional = true)] protected IAdsBridge? _adsBridge;
    [Inject] protected TimeScaleController _timeScaleController = null!;
    /// <summary>
    /// True from this controller's own Stop until its matching Play.
    /// </summary>
    protected bool _isStopTimeScale;

    public event Action<bool>? onInitialized;
    public event Action<EAdType>? onAdLoaded;
    public event Action<EAdType, IAdsErrorData>? onAdLoadFailed;
    public event Action<EAdType, EAdPlacement>? onAdDisplayed;
    public event Action<EAdType, EAdPlacement, IAdsErrorData>? onAdDisplayFailed;
    public event Action<EAdType, EAdPlacement>? onAdClosed;
    public event Action<EAdType, EAdPlacement>? onAdClicked;

    /// <summary>
    /// True implies a bridge is present, which is why code behind this check uses _adsBridge
    /// without a null test.
    /// </summary>
    public virtual bool IsInitialized => _adsBridge is { IsInitialized: true };

    public virtual IAdsConfigs? GetAdsConfigs => _adsConfigs;

    /// <summary>Whether this controller holds a stop of the game time now.</summary>
    public bool IsStopTimeScale => _isStopTimeScale;

    private static AdsAnalyticsController Analytics => AdsAnalyticsController.Instance;

    private static bool HasConnection => NetworkingController.Instance.HasConnection();

    private bool IsCheatRewardedAds => _adsCheatsView is { IsCheatRewardedAds: true };

    public override void Initialize()
    {
        base.Initialize();
        // Without a bridge, listeners are told false at once and IsInitialized stays false, so
        // later show requests are refused unless the rewarded cheat is on.
        if (_adsBridge is not null) Initialize(_adsBridge);
        else OnInitialized(false);
    }

    /// <summary>
    /// Only attaches handlers; queries and show requests use the injected _adsBridge. Call it once
    /// per bridge, because each call adds the handlers again and events would then arrive twice.
    /// </summary>
    public virtual void Initialize(IAdsBridge adsBridge)
    {
        adsBridge.onInitialized += OnInitialized;
        adsBridge.onAdLoaded += OnAdLoaded;
        adsBridge.onAdLoadFailed += OnAdLoadFailed;
        adsBridge.onAdDisplayed += OnAdDisplayed;
        adsBridge.onAdDisplayFailed += OnAdDisplayFailed;
        adsBridge.onAdClosed += OnAdClosed;
        adsBridge.onAdClicked += OnAdClicked;
        // A bridge that was ready before the handlers were attached has already raised its event,
        // so the success is replayed here.
        if (adsBridge.IsInitialized) OnInitialized(true);
    }

    /// <summary>
    /// Runs on whichever thread the bridge raises the event, and the bridge does not promise the
    /// main thread for this one.
    /// </summary>
    protected virtual void OnInitialized(bool success)
    {
        Debug.Log($"AdsController -> OnInitialized -> success = '{success}'");
        onInitialized?.Invoke(success);
    }

    public virtual bool IsInterstitialReady(EAdPlacement placement) =>
        IsInitialized && _adsConfigs is { IsInterstitialAdEnable: true } && _adsBridge!.IsAdReady(EAdType.INTERSTITIAL, placement);

    public virtual bool ShowInterstitial(EAdPlacement placement, Action<EAdResult>? callback)
    {
        var hasConnection = HasConnection;
        if (!IsInitialized || !IsInterstitialReady(placement))
        {
            Analytics.video_ads_available(EAdType.INTERSTITIAL, placement, false, hasConnection);
            return false;
        }
        Analytics.video_ads_available(EAdType.INTERSTITIAL, placement, true, hasConnection);
        if (!_adsBridge!.ShowAd(EAdType.INTERSTITIAL, placement, (shownPlacement, result) =>
            {
                // An interstitial has no reward to miss, so both endings are reported as
                // COMPLETED. A failed display is not reported as watched, but the caller's
                // callback still receives it.
                if (result is EAdResult.CLOSED or EAdResult.COMPLETED)
                    Analytics.video_ads_watch(EAdType.INTERSTITIAL, shownPlacement, EAdResult.COMPLETED, HasConnection);
                callback?.Invoke(result);
            }))
        {
            // Nothing was started, so time keeps running and no stop is left to release.
            return false;
        }
        // Time stops on acceptance, without waiting for the display event; the stop requested
        // again in OnAdDisplayed then has no effect.
        StopTimeScale();
        return true;
    }

    public virtual bool IsRewardedAdReady(EAdPlacement placement)
    {
        if (IsCheatRewardedAds) return true;
        return IsInitialized && _adsConfigs is { IsRewardedAdEnable: true } && _adsBridge!.IsAdReady(EAdType.REWARDED, placement);
    }

    public virtual bool ShowRewardedAd(EAdPlacement placement, Action<EAdResult>? callback)
    {
        // The cheat grants the reward synchronously, before this method returns, and touches
        // neither the bridge, the analytics nor the game time. It therefore works with no bridge
        // at all.
        if (IsCheatRewardedAds)
        {
            callback?.Invoke(EAdResult.COMPLETED);
            return true;
        }
        var hasConnection = HasConnection;
        // The cheat has already returned above, so IsRewardedAdReady gives the bridge's real
        // answer here.
        if (!IsInitialized || !IsRewardedAdReady(placement))
        {
            Analytics.video_ads_available(EAdType.REWARDED, placement, false, hasConnection);
            return false;
        }
        Analytics.video_ads_available(EAdType.REWARDED, placement, true, hasConnection);
        if (!_adsBridge!.ShowAd(EAdType.REWARDED, placement, (shownPlacement, result) =>
            {
                // Unlike for interstitials, the result is reported unchanged: CLOSED means the
                // reward was missed, COMPLETED that it was granted.
                if (result is EAdResult.CLOSED or EAdResult.COMPLETED)
                    Analytics.video_ads_watch(EAdType.REWARDED, shownPlacement, result, HasConnection);
                callback?.Invoke(result);
            }))
        {
            return false;
        }
        StopTimeScale();
        return true;
    }

    public virtual bool IsBannerAdShowing(EAdPlacement placement) =>
        IsInitialized && _adsConfigs is { IsBannerEnable: true } && _adsBridge!.IsBannerAdShowing(placement);

    public virtual bool ShowBannerAd(EAdPlacement placement)
    {
        if (_adsCheatsView is { IsDisableBannerAds: true } || !IsInitialized || _adsConfigs is not { IsBannerEnable: true }) return false;
        if (!_adsBridge!.ShowBannerAd(placement)) return false;
        Analytics.ads_banner_show(placement);
        return true;
    }

    public virtual bool HideBannerAd(EAdPlacement placement)
    {
        // Neither the cheat nor the banner switch is consulted, so a banner shown earlier can
        // still be taken down after either has turned banners off.
        if (!IsInitialized || !_adsBridge!.HideBannerAd(placement)) return false;
        Analytics.ads_banner_hide(placement);
        return true;
    }

    public virtual int GetBannerHeight() => IsInitialized ? _adsBridge!.GetBannerHeight() : 0;

    /// <summary>Holds at most one stop of the game time, however often it is asked.</summary>
    protected virtual void StopTimeScale()
    {
        if (_isStopTimeScale) return;
        _timeScaleController.Stop(false);
        _isStopTimeScale = true;
    }

    protected virtual void PlayTimeScale()
    {
        // Play is called only to end a stop taken here, so a close or failure without one leaves
        // the time scale untouched.
        if (!_isStopTimeScale) return;
        _timeScaleController.Play(false);
        _isStopTimeScale = false;
    }

    protected virtual void OnAdLoaded(EAdType adType)
    {
        // NONE asks about any banner. A banner loaded while none is showing is not reported as an
        // update; otherwise the placement is that of the last banner show.
        if (adType == EAdType.BANNER && IsBannerAdShowing(EAdPlacement.NONE)) Analytics.ads_banner_updated(_adsBridge!.GetBannerPlacement);
        onAdLoaded?.Invoke(adType);
    }

    protected virtual void OnAdLoadFailed(EAdType adType, IAdsErrorData error) => onAdLoadFailed?.Invoke(adType, error);

    protected virtual void OnAdDisplayed(EAdType adType, EAdPlacement placement)
    {
        // Banners do not hold the game, so only the two full-screen types stop time and report a
        // start.
        if (adType is EAdType.INTERSTITIAL or EAdType.REWARDED)
        {
            Analytics.video_ads_started(adType, placement, true, HasConnection);
            StopTimeScale();
        }
        onAdDisplayed?.Invoke(adType, placement);
    }

    protected virtual void OnAdDisplayFailed(EAdType adType, EAdPlacement placement, IAdsErrorData error)
    {
        Debug.Log($"AdsController -> OnAdDisplayFailed -> adType = '{adType}'placement = '{placement}'");
        if (adType is EAdType.INTERSTITIAL or EAdType.REWARDED)
        {
            Analytics.video_ads_started(adType, placement, false, HasConnection);
            // Undoes the stop taken when the bridge accepted the ad, before listeners hear of the
            // failure.
            PlayTimeScale();
        }
        onAdDisplayFailed?.Invoke(adType, placement, error);
    }

    protected virtual void OnAdClosed(EAdType adType, EAdPlacement placement)
    {
        Debug.Log($"AdsController -> OnAdClosed -> adType = '{adType}'placement = '{placement}'");
        // Time is released before the event goes out, so listeners already see IsStopTimeScale as
        // false.
        if (adType is EAdType.INTERSTITIAL or EAdType.REWARDED) PlayTimeScale();
        onAdClosed?.Invoke(adType, placement);
    }

    protected virtual void OnAdClicked(EAdType adType, EAdPlacement placement) => onAdClicked?.Invoke(adType, placement);
}
