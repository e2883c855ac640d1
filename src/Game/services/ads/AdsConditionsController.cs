/*
 * Gates ads by combining the developer cheats, the remote switches, the level limits and the two
 * cool-down clocks. Initialize subscribes to the ads controller's display and close events, whose
 * handlers restart the clock of the ad's type; the CanShow methods compare those clocks with Now.
 * The ByLevel variants add a level check and then hand over to the plain ones. Until Initialize
 * has supplied a controller that reports itself initialised, every query answers false, except a
 * rewarded one under its cheat.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// Answers whether an ad may be shown now. The switches, minimum levels and cool-downs are read from the remote
/// configuration on every use. Cool-downs run from the later of a full-screen ad's display and its close, and from
/// start-up before the first ad; the clocks are not kept between runs.
/// </summary>
public class AdsConditionsController : IAdsConditionsController, IDisposable
{
    [Inject(Optional = true)] protected AdsCheatsViewer? _adsCheatsViewer;
    [Inject] protected RemoteConfigController _remoteConfigController = null!;
    protected IAdsController? _adsController;
    protected DateTime _interstitialShowTime;
    protected DateTime _rewardedShowTime;

    /// <summary>
    /// Now is virtual, so an override of it runs here before the subclass's constructor body and
    /// must not depend on anything set there.
    /// </summary>
    public AdsConditionsController()
    {
        _interstitialShowTime = Now;
        _rewardedShowTime = Now;
    }

    public bool ads_interstitial_disable => _remoteConfigController.GetBool(ERemoteConfigKey.ads_interstitial_disable, false);

    public int ads_interstitial_cooldown => _remoteConfigController.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 0);

    public int ads_interstitial_min_level => _remoteConfigController.GetInt(ERemoteConfigKey.ads_interstitial_min_level, 0);

    public bool ads_rewarded_disable => _remoteConfigController.GetBool(ERemoteConfigKey.ads_rewarded_disable, false);

    public int ads_rewarded_cooldown => _remoteConfigController.GetInt(ERemoteConfigKey.ads_rewarded_cooldown, 0);

    public bool ads_banner_disable => _remoteConfigController.GetBool(ERemoteConfigKey.ads_banner_disable, false);

    public int ads_banner_min_level => _remoteConfigController.GetInt(ERemoteConfigKey.ads_banner_min_level, 0);

    /// <summary>The local time the cool-downs are measured in.</summary>
    protected virtual DateTime Now => DateTime.Now;

    /// <summary>
    /// True also proves that _adsController is not null, which the null-forgiving calls below rely
    /// on.
    /// </summary>
    private bool IsReady => _adsController is { IsInitialized: true };

    [Inject]
    public virtual void Initialize(IAdsController adsController)
    {
        _adsController = adsController;
        // Removing a handler that is not attached does nothing, so this lets Initialize run again
        // with the same controller without stamping twice per event.
        adsController.onAdDisplayed -= OnAdShow;
        adsController.onAdDisplayed += OnAdShow;
        adsController.onAdClosed -= OnAdClose;
        adsController.onAdClosed += OnAdClose;
    }

    public virtual void Dispose()
    {
        if (_adsController is null) return;
        _adsController.onAdDisplayed -= OnAdShow;
        _adsController.onAdClosed -= OnAdClose;
    }

    public virtual bool CanShowInterstitial(EAdPlacement placement, bool checkLoaded)
    {
        if (!IsReady || _adsCheatsViewer is { IsDisableAds: true } || ads_interstitial_disable) return false;
        var now = Now;
        // Both cool-downs must have run out, so a rewarded ad also delays the next interstitial.
        // With a rewarded cool-down of 90 seconds and a rewarded ad closed at 12:00:00, the answer
        // is false until 12:01:30 and may be true from that moment on.
        if (now < _interstitialShowTime.AddSeconds(ads_interstitial_cooldown)) return false;
        if (now < _rewardedShowTime.AddSeconds(ads_rewarded_cooldown)) return false;
        return !checkLoaded || _adsController!.IsInterstitialReady(placement);
    }

    public virtual bool CanShowInterstitialByLevel(int currentLevelIndex, EAdPlacement placement, bool checkLoaded)
    {
        if (!IsReady || _adsCheatsViewer is { IsDisableAds: true } || ads_interstitial_disable) return false;
        // The minimum itself passes: with a minimum of 5, index 4 is refused and index 5 goes on
        // to the cool-downs.
        if (currentLevelIndex < ads_interstitial_min_level) return false;
        return CanShowInterstitial(placement, checkLoaded);
    }

    /// <summary>
    /// No cool-down is tested here; ads_rewarded_cooldown holds back interstitials only. The cheat
    /// comes first, so it wins even over the remote switch.
    /// </summary>
    public virtual bool CanShowRewarded(EAdPlacement placement, bool checkLoaded)
    {
        if (_adsCheatsViewer is { IsCheatRewardedAds: true }) return true;
        if (!IsReady || _adsCheatsViewer is { IsDisableRewardedAds: true } || ads_rewarded_disable) return false;
        return !checkLoaded || _adsController!.IsRewardedAdReady(placement);
    }

    public virtual bool CanShowBanner(EAdPlacement placement, bool checkShown)
    {
        if (!IsReady || _adsCheatsViewer is { IsDisableBannerAds: true } || ads_banner_disable) return false;
        // With checkShown, a banner already on screen for the placement makes the answer false.
        return !checkShown || !_adsController!.IsBannerAdShowing(placement);
    }

    public virtual bool CanShowBannerByLevel(int currentLevelIndex, EAdPlacement placement, bool checkShown)
    {
        if (!IsReady || _adsCheatsViewer is { IsDisableBannerAds: true } || ads_banner_disable) return false;
        if (currentLevelIndex < ads_banner_min_level) return false;
        return CanShowBanner(placement, checkShown);
    }

    public virtual void OnAdShow(EAdType adType, EAdPlacement placement) => Stamp(adType);

    public virtual void OnAdClose(EAdType adType, EAdPlacement placement) => Stamp(adType);

    private void Stamp(EAdType adType)
    {
        // Banners and other types leave both clocks alone.
        if (adType == EAdType.REWARDED) _rewardedShowTime = Now;
        else if (adType == EAdType.INTERSTITIAL) _interstitialShowTime = Now;
    }
}
