/*
 * Gives ads wrappers a shared set of events and the means to raise them. A subclass implements the
 * abstract queries and show methods for its service, and calls the protected On methods when the
 * service reports back. The bridge listens to these per-format events and folds them into events
 * tagged by ad type. Since the raisers do not switch threads, moving to the main thread is left to
 * the listener's side.
 */
using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>The common base of ads wrappers: the events, and raisers that raise them on the calling thread.</summary>
public abstract class BaseAdsWrapper : IAdsWrapper
{
    public event Action<bool>? onInitialized;
    public event Action? onInterstitialLoaded;
    public event Action<IAdsErrorData>? onInterstitialLoadFailed;
    public event Action<EAdPlacement>? onInterstitialDisplayed;
    public event Action<EAdPlacement, IAdsErrorData>? onInterstitialDisplayFailed;
    public event Action<EAdPlacement>? onInterstitialClosed;
    public event Action<EAdPlacement>? onInterstitialClicked;
    /// <summary>
    /// Load events carry no placement, for rewarded ads and interstitials alike; the placement
    /// first appears with the display events.
    /// </summary>
    public event Action? onRewardedLoaded;
    public event Action<IAdsErrorData>? onRewardedLoadFailed;
    public event Action<EAdPlacement>? onRewardedDisplayed;
    public event Action<EAdPlacement, IAdsErrorData>? onRewardedDisplayFailed;
    public event Action<EAdPlacement>? onRewardedClosed;
    public event Action<EAdPlacement>? onRewardedClicked;
    /// <summary>
    /// Separate from the close event because a rewarded ad can be closed before its reward is
    /// granted.
    /// </summary>
    public event Action<EAdPlacement, int>? onRewardedCompleted;
    public event Action<EAdPlacement, bool>? onBannerAdShowing;
    public event Action? onBannerAdLoadedEvent;
    public event Action<IAdsErrorData>? onBannerAdLoadFailed;
    public event Action? onBannerAdExpanded;
    public event Action<EAdPlacement>? onBannerAdClicked;

    // Written by the service's thread, read by the main thread.
    private volatile bool _isInitialized;

    /// <summary>
    /// Volatile makes a change visible across threads without a lock. A reader that sees true also
    /// sees whatever the service's thread wrote before setting it.
    /// </summary>
    public bool IsInitialized
    {
        get => _isInitialized;
        protected set => _isInitialized = value;
    }

    /// <summary>Marks the wrapper ready, logs it and raises <see cref="onInitialized"/> with true.</summary>
    protected virtual void OnInitialized()
    {
        // Set before the event is raised, so a handler that checks IsInitialized already finds it
        // true.
        IsInitialized = true;
        Debug.Log($"{GetType().Name} -> OnInitialized");
        onInitialized?.Invoke(true);
    }

    public abstract bool IsInterstitialReady(EAdPlacement placement);
    public abstract bool ShowInterstitial(EAdPlacement placement);
    /// <summary>
    /// C# lets only the declaring class raise an event, so subclasses must go through these
    /// methods. An override has to call the base, or listeners hear nothing; with no listeners the
    /// call does nothing.
    /// </summary>
    protected virtual void OnInterstitialLoaded() => onInterstitialLoaded?.Invoke();
    protected virtual void OnInterstitialLoadFailed(IAdsErrorData error) => onInterstitialLoadFailed?.Invoke(error);
    protected virtual void OnInterstitialDisplayed(EAdPlacement placement) => onInterstitialDisplayed?.Invoke(placement);
    protected virtual void OnInterstitialDisplayFailed(EAdPlacement placement, IAdsErrorData error) => onInterstitialDisplayFailed?.Invoke(placement, error);
    protected virtual void OnInterstitialClosed(EAdPlacement placement) => onInterstitialClosed?.Invoke(placement);
    protected virtual void OnInterstitialClicked(EAdPlacement placement) => onInterstitialClicked?.Invoke(placement);

    public abstract bool IsRewardedAdReady(EAdPlacement placement);
    public abstract bool ShowRewardedAd(EAdPlacement placement);
    protected virtual void OnRewardedLoaded() => onRewardedLoaded?.Invoke();
    protected virtual void OnRewardedLoadFailed(IAdsErrorData error) => onRewardedLoadFailed?.Invoke(error);
    protected virtual void OnRewardedDisplayed(EAdPlacement placement) => onRewardedDisplayed?.Invoke(placement);
    protected virtual void OnRewardedDisplayFailed(EAdPlacement placement, IAdsErrorData error) => onRewardedDisplayFailed?.Invoke(placement, error);
    protected virtual void OnRewardedClosed(EAdPlacement placement) => onRewardedClosed?.Invoke(placement);
    protected virtual void OnRewardedClicked(EAdPlacement placement) => onRewardedClicked?.Invoke(placement);
    /// <summary>
    /// Passes on the granted amount as given, without checking its range.
    /// </summary>
    protected virtual void OnRewardedCompleted(EAdPlacement placement, int amount) => onRewardedCompleted?.Invoke(placement, amount);

    public abstract bool IsBannerAdShowing(EAdPlacement placement);
    public abstract bool ShowBannerAd(EAdPlacement placement);
    public abstract bool HideBannerAd(EAdPlacement placement);
    /// <summary>
    /// AdsController asks for this only once initialised and answers 0 itself before then.
    /// </summary>
    public abstract int GetBannerHeight();
    /// <summary>
    /// One event covers both directions, with state telling whether the banner is showing.
    /// </summary>
    protected virtual void OnBannerAdShowing(EAdPlacement placement, bool state) => onBannerAdShowing?.Invoke(placement, state);
    protected virtual void OnBannerAdLoaded() => onBannerAdLoadedEvent?.Invoke();
    protected virtual void OnBannerAdLoadFailed(IAdsErrorData error) => onBannerAdLoadFailed?.Invoke(error);
    protected virtual void OnBannerAdExpanded() => onBannerAdExpanded?.Invoke();
    protected virtual void OnBannerAdClicked(EAdPlacement placement) => onBannerAdClicked?.Invoke(placement);
}
