namespace Vellomar.Project;

/// <summary>
/// The wrapper's per-format events folded into events tagged with an <see cref="EAdType"/>, every one raised on the
/// main thread except <see cref="onInitialized"/>, and one pending completion callback per ad type.
/// </summary>
public interface IAdsBridge
{
    event Action<bool>? onInitialized;
    event Action<EAdType>? onAdLoaded;
    event Action<EAdType, IAdsErrorData>? onAdLoadFailed;
    event Action<EAdType, EAdPlacement>? onAdDisplayed;
    event Action<EAdType, EAdPlacement, IAdsErrorData>? onAdDisplayFailed;
    event Action<EAdType, EAdPlacement>? onAdClosed;
    event Action<EAdType, EAdPlacement>? onAdClicked;

    bool IsInitialized { get; }

    bool IsAdReady(EAdType adType, EAdPlacement placement);

    /// <summary>Starts a full-screen ad; the callback gets one result on the main thread, unless a later show of the same type replaces it.</summary>
    bool ShowAd(EAdType adType, EAdPlacement placement, Action<EAdPlacement, EAdResult>? callback);

    /// <summary>The placement of the last banner show that reached the wrapper; <see cref="EAdPlacement.NONE"/> before one.</summary>
    EAdPlacement GetBannerPlacement { get; }

    bool IsBannerAdShowing(EAdPlacement placement);

    bool ShowBannerAd(EAdPlacement placement);

    bool HideBannerAd(EAdPlacement placement);

    int GetBannerHeight();
}
