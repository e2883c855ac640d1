/*
 * Stands in for the ads controller when a test needs only its start-up. The start state comes from
 * the constructor and changes through Report, which notifies the onInitialized handlers; the
 * queries and show calls give fixed negative answers.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.analytics;

/// <summary>An ads controller whose start the test reports by hand; it shows nothing.</summary>
internal sealed class FakeAdsController(bool initialized = false) : IAdsController
{
    public event Action<bool>? onInitialized;
    /// <summary>
    /// Empty accessors satisfy the interface without storing the handler, so subscribing here is
    /// accepted and nothing is ever raised.
    /// </summary>
    public event Action<EAdType>? onAdLoaded { add { } remove { } }
    public event Action<EAdType, IAdsErrorData>? onAdLoadFailed { add { } remove { } }
    public event Action<EAdType, EAdPlacement>? onAdDisplayed { add { } remove { } }
    public event Action<EAdType, EAdPlacement, IAdsErrorData>? onAdDisplayFailed { add { } remove { } }
    public event Action<EAdType, EAdPlacement>? onAdClosed { add { } remove { } }
    public event Action<EAdType, EAdPlacement>? onAdClicked { add { } remove { } }

    public bool IsInitialized { get; private set; } = initialized;

    /// <summary>
    /// The delegate is null with no handlers, which gives 0. A test can read this to see whether a
    /// listener has unsubscribed.
    /// </summary>
    public int Subscribers => onInitialized?.GetInvocationList().Length ?? 0;

    public IAdsConfigs? GetAdsConfigs => null;

    public void Report(bool success)
    {
        // Set before the event, so a handler that reads the property sees the new state.
        IsInitialized = success;
        onInitialized?.Invoke(success);
    }

    public bool IsInterstitialReady(EAdPlacement placement) => false;
    /// <summary>
    /// False means refused, and the callback is not invoked.
    /// </summary>
    public bool ShowInterstitial(EAdPlacement placement, Action<EAdResult>? callback) => false;
    public bool IsRewardedAdReady(EAdPlacement placement) => false;
    public bool ShowRewardedAd(EAdPlacement placement, Action<EAdResult>? callback) => false;
    public bool IsBannerAdShowing(EAdPlacement placement) => false;
    public bool ShowBannerAd(EAdPlacement placement) => false;
    public bool HideBannerAd(EAdPlacement placement) => false;
    public int GetBannerHeight() => 0;
}
