namespace Vellomar.Project;

/// <summary>
/// The contract of a wrapper around an ad mediation service. Events may be raised on any thread. Before
/// <see cref="IsInitialized"/> turns true (announced through <see cref="onInitialized"/>) no operation is called.
/// A show that returns true is followed, with the same placement, by display failed, or by displayed and later
/// closed; a rewarded ad also reports completed when its reward is granted, before or after closed.
/// </summary>
public interface IAdsWrapper
{
    event Action<bool>? onInitialized;
    bool IsInitialized { get; }

    event Action? onInterstitialLoaded;
    event Action<IAdsErrorData>? onInterstitialLoadFailed;
    event Action<EAdPlacement>? onInterstitialDisplayed;
    event Action<EAdPlacement, IAdsErrorData>? onInterstitialDisplayFailed;
    event Action<EAdPlacement>? onInterstitialClosed;
    event Action<EAdPlacement>? onInterstitialClicked;
    bool IsInterstitialReady(EAdPlacement placement);
    bool ShowInterstitial(EAdPlacement placement);

    event Action? onRewardedLoaded;
    event Action<IAdsErrorData>? onRewardedLoadFailed;
    event Action<EAdPlacement>? onRewardedDisplayed;
    event Action<EAdPlacement, IAdsErrorData>? onRewardedDisplayFailed;
    event Action<EAdPlacement>? onRewardedClosed;
    event Action<EAdPlacement>? onRewardedClicked;
    event Action<EAdPlacement, int>? onRewardedCompleted;
    bool IsRewardedAdReady(EAdPlacement placement);
    bool ShowRewardedAd(EAdPlacement placement);

    /// <summary>Raised with true when the banner becomes visible and false when it is hidden.</summary>
    event Action<EAdPlacement, bool>? onBannerAdShowing;
    event Action? onBannerAdLoadedEvent;
    event Action<IAdsErrorData>? onBannerAdLoadFailed;
    event Action? onBannerAdExpanded;
    event Action<EAdPlacement>? onBannerAdClicked;

    /// <summary>Whether a banner is visible; callers pass <see cref="EAdPlacement.NONE"/> for any banner.</summary>
    bool IsBannerAdShowing(EAdPlacement placement);
    bool ShowBannerAd(EAdPlacement placement);
    bool HideBannerAd(EAdPlacement placement);

    /// <summary>The banner's height in density-independent units (1/160 inch).</summary>
    int GetBannerHeight();
}
