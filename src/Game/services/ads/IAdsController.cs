namespace Vellomar.Project;

/// <summary>The game's one entry point to advertising; its events are the bridge's, on the main thread.</summary>
public interface IAdsController
{
    event Action<bool>? onInitialized;
    event Action<EAdType>? onAdLoaded;
    event Action<EAdType, IAdsErrorData>? onAdLoadFailed;
    event Action<EAdType, EAdPlacement>? onAdDisplayed;
    event Action<EAdType, EAdPlacement, IAdsErrorData>? onAdDisplayFailed;
    event Action<EAdType, EAdPlacement>? onAdClosed;
    event Action<EAdType, EAdPlacement>? onAdClicked;

    bool IsInitialized { get; }

    IAdsConfigs? GetAdsConfigs { get; }

    bool IsInterstitialReady(EAdPlacement placement);

    bool ShowInterstitial(EAdPlacement placement, Action<EAdResult>? callback);

    bool IsRewardedAdReady(EAdPlacement placement);

    bool ShowRewardedAd(EAdPlacement placement, Action<EAdResult>? callback);

    bool IsBannerAdShowing(EAdPlacement placement);

    bool ShowBannerAd(EAdPlacement placement);

    bool HideBannerAd(EAdPlacement placement);

    /// <summary>The banner's height in density-independent units; 0 before the ads start.</summary>
    int GetBannerHeight();
}
