/*
 * Relays ad requests to the wrapper and its reports back to the game. Initialize subscribes to the
 * wrapper's separate interstitial, rewarded and banner events, and the handlers re-raise them as
 * one set of events tagged with the ad type. ShowAd files the caller's callback under the ad type
 * before asking the wrapper; the first closing, completing or failing report for that type takes
 * it out through CheckCallback, so one show is answered at most once. Requests and queries run
 * directly on the caller's thread and give false or 0 until the wrapper is initialized.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Sits between the ads wrapper and the game. The wrapper may report from its own threads; the bridge hands every
/// event and every completion callback to the main thread, in the order they came, through the dispatcher. Its only
/// shared state is the map of pending callbacks, guarded by one lock that is never held while anything runs.
/// </summary>
public class AdsBridge : IAdsBridge, IInitializable
{
    /// <summary>
    /// Optional: without a wrapper IsInitialized stays false, so ads are refused and the banner
    /// height is 0.
    /// </summary>
    [Inject(Optional = true)] protected IAdsWrapper? _adsWrapper;
    [Inject] protected MainThreadDispatcher _mainThreadDispatcher = null!;
    private readonly Lock _threadLocker = new();
    /// <summary>
    /// Keyed by ad type, not placement, so one callback at most is pending per type. The placement
    /// handed to it comes from the wrapper's report, not from the ShowAd call. A null value means a
    /// show without a callback.
    /// </summary>
    protected readonly Dictionary<EAdType, Action<EAdPlacement, EAdResult>?> _callbacks = [];
    protected EAdPlacement _bannerPlacement = EAdPlacement.NONE;

    public event Action<bool>? onInitialized;
    public event Action<EAdType>? onAdLoaded;
    public event Action<EAdType, IAdsErrorData>? onAdLoadFailed;
    public event Action<EAdType, EAdPlacement>? onAdDisplayed;
    public event Action<EAdType, EAdPlacement, IAdsErrorData>? onAdDisplayFailed;
    public event Action<EAdType, EAdPlacement>? onAdClosed;
    public event Action<EAdType, EAdPlacement>? onAdClicked;

    /// <summary>
    /// Covers both a missing wrapper and one not ready yet; the methods that use the wrapper after
    /// this check rely on it for their null-forgiving access.
    /// </summary>
    public virtual bool IsInitialized => _adsWrapper is { IsInitialized: true };

    /// <summary>
    /// Banners get false here whatever their state; IsBannerAdShowing answers for them.
    /// </summary>
    public virtual bool IsAdReady(EAdType adType, EAdPlacement placement)
    {
        if (!IsInitialized) return false;
        return adType switch
        {
            EAdType.INTERSTITIAL => _adsWrapper!.IsInterstitialReady(placement),
            EAdType.REWARDED => _adsWrapper!.IsRewardedAdReady(placement),
            _ => false,
        };
    }

    /// <summary>
    /// True means the wrapper accepted the request, not that the ad was seen; the outcome comes
    /// later through the callback.
    /// </summary>
    public virtual bool ShowAd(EAdType adType, EAdPlacement placement, Action<EAdPlacement, EAdResult>? callback)
    {
        // Returns before the map is touched, so a refused call here leaves a pending callback in
        // place.
        if (!IsInitialized) return false;
        // Stored before the wrapper is asked, because it may report from another thread before its
        // show method returns; stored afterwards, the callback would miss that report.
        AddCallback(adType, callback);
        var shown = adType switch
        {
            EAdType.INTERSTITIAL => _adsWrapper!.ShowInterstitial(placement),
            EAdType.REWARDED => _adsWrapper!.ShowRewardedAd(placement),
            _ => false,
        };
        if (shown) return true;
        // A refused show drops its callback uncalled if no report has taken it yet, so the false
        // return is what tells the caller. A banner type ends here too.
        RemoveCallback(adType);
        return false;
    }

    /// <summary>
    /// The placement last requested through ShowBannerAd, NONE before the first request. Hiding the
    /// banner does not reset it.
    /// </summary>
    public virtual EAdPlacement GetBannerPlacement => _bannerPlacement;

    public virtual void Initialize()
    {
        // Without a wrapper the failure is raised at once on the caller's thread, so listeners
        // must have subscribed before this runs.
        if (_adsWrapper is not null) Initialize(_adsWrapper);
        else onInitialized?.Invoke(false);
    }

    /// <summary>
    /// Call once per wrapper: a second call would subscribe each handler again and deliver every
    /// report twice.
    /// </summary>
    public virtual void Initialize(IAdsWrapper adsWrapper)
    {
        adsWrapper.onInitialized += OnInitialized;
        adsWrapper.onInterstitialLoaded += OnInterstitialLoaded;
        adsWrapper.onInterstitialLoadFailed += OnInterstitialLoadFailed;
        adsWrapper.onInterstitialDisplayed += OnInterstitialDisplayed;
        adsWrapper.onInterstitialDisplayFailed += OnInterstitialDisplayFailed;
        adsWrapper.onInterstitialClosed += OnInterstitialClosed;
        adsWrapper.onInterstitialClicked += OnInterstitialClicked;
        adsWrapper.onRewardedLoaded += OnRewardedLoaded;
        adsWrapper.onRewardedLoadFailed += OnRewardedLoadFailed;
        adsWrapper.onRewardedDisplayed += OnRewardedDisplayed;
        adsWrapper.onRewardedDisplayFailed += OnRewardedDisplayFailed;
        adsWrapper.onRewardedClosed += OnRewardedClosed;
        adsWrapper.onRewardedClicked += OnRewardedClicked;
        adsWrapper.onRewardedCompleted += OnRewardedCompleted;
        adsWrapper.onBannerAdShowing += OnBannerAdShowing;
        adsWrapper.onBannerAdExpanded += OnBannerAdExpanded;
        adsWrapper.onBannerAdClicked += OnBannerAdClicked;
        adsWrapper.onBannerAdLoadedEvent += OnBannerAdLoaded;
        adsWrapper.onBannerAdLoadFailed += OnBannerAdLoadFailed;
        // A wrapper that finished initializing before the subscriptions above has already raised
        // its event, so success is announced here instead, directly on the caller's thread.
        if (adsWrapper.IsInitialized) onInitialized?.Invoke(true);
    }

    /// <summary>Stores the type's callback, dropping uncalled any one still pending for it.</summary>
    protected virtual void AddCallback(EAdType adType, Action<EAdPlacement, EAdResult>? callback)
    {
        lock (_threadLocker) _callbacks[adType] = callback;
    }

    protected virtual void RemoveCallback(EAdType adType)
    {
        // Does nothing when a report has already taken the callback.
        lock (_threadLocker) _callbacks.Remove(adType);
    }

    /// <summary>Takes the type's pending callback, if any, and hands its call to the main thread. Any thread.</summary>
    protected virtual void CheckCallback(EAdType adType, EAdPlacement placement, EAdResult adResult)
    {
        // Logged on the main thread too: a service's own thread has no engine runtime, so its entry would miss the game's log.
        MainTreadInvoke(() => Debug.Log($"AdsBridge -> CheckCallback -> adType = {adType} placement = '{placement}' adResult = '{adResult}'"));
        Action<EAdPlacement, EAdResult>? callback;
        lock (_threadLocker)
        {
            // Finding and removing are one step under the lock, so when two reports race, one gets
            // the callback and the other returns here.
            if (!_callbacks.Remove(adType, out callback)) return;
        }
        // The callback is out of the map before it runs, so it can call ShowAd for the same type
        // and its new entry is not removed by this report.
        if (callback is not null) MainTreadInvoke(() => callback(placement, adResult));
    }

    /// <summary>Handed to the main thread like every other event: its listeners touch the engine, which is not thread-safe.</summary>
    protected virtual void OnInitialized(bool success) => MainTreadInvoke(() => onInitialized?.Invoke(success));

    /// <summary>
    /// Listeners are looked up when the queued action runs, not when the wrapper reports, so one
    /// that unsubscribes in between is not called. The relays below work the same way.
    /// </summary>
    protected virtual void OnAdLoaded(EAdType adType) => MainTreadInvoke(() => onAdLoaded?.Invoke(adType));

    protected virtual void OnAdLoadFailed(EAdType adType, IAdsErrorData error) => MainTreadInvoke(() => onAdLoadFailed?.Invoke(adType, error));

    protected virtual void OnAdDisplayed(EAdType adType, EAdPlacement placement) => MainTreadInvoke(() => onAdDisplayed?.Invoke(adType, placement));

    protected virtual void OnAdDisplayFailed(EAdType adType, EAdPlacement placement, IAdsErrorData error) => MainTreadInvoke(() => onAdDisplayFailed?.Invoke(adType, placement, error));

    protected virtual void OnAdClosed(EAdType adType, EAdPlacement placement) => MainTreadInvoke(() => onAdClosed?.Invoke(adType, placement));

    protected virtual void OnAdClicked(EAdType adType, EAdPlacement placement) => MainTreadInvoke(() => onAdClicked?.Invoke(adType, placement));

    protected virtual void OnInterstitialLoaded() => OnAdLoaded(EAdType.INTERSTITIAL);

    protected virtual void OnInterstitialLoadFailed(IAdsErrorData error) => OnAdLoadFailed(EAdType.INTERSTITIAL, error);

    protected virtual void OnInterstitialDisplayed(EAdPlacement placement) => OnAdDisplayed(EAdType.INTERSTITIAL, placement);

    protected virtual void OnInterstitialDisplayFailed(EAdPlacement placement, IAdsErrorData error)
    {
        // The event is queued ahead of the callback, so listeners hear of the failure before the
        // caller of ShowAd does.
        OnAdDisplayFailed(EAdType.INTERSTITIAL, placement, error);
        CheckCallback(EAdType.INTERSTITIAL, placement, EAdResult.DISPLAY_FAILED);
    }

    /// <summary>An interstitial closed at any time counts as completed; its callback runs before the closed event.</summary>
    protected virtual void OnInterstitialClosed(EAdPlacement placement)
    {
        CheckCallback(EAdType.INTERSTITIAL, placement, EAdResult.COMPLETED);
        OnAdClosed(EAdType.INTERSTITIAL, placement);
        CheckCallback(EAdType.INTERSTITIAL, placement, EAdResult.CLOSED);
    }

    protected virtual void OnInterstitialClicked(EAdPlacement placement) => OnAdClicked(EAdType.INTERSTITIAL, placement);

    protected virtual void OnRewardedLoaded() => OnAdLoaded(EAdType.REWARDED);

    protected virtual void OnRewardedLoadFailed(IAdsErrorData error) => OnAdLoadFailed(EAdType.REWARDED, error);

    protected virtual void OnRewardedDisplayed(EAdPlacement placement) => OnAdDisplayed(EAdType.REWARDED, placement);

    protected virtual void OnRewardedDisplayFailed(EAdPlacement placement, IAdsErrorData error)
    {
        OnAdDisplayFailed(EAdType.REWARDED, placement, error);
        CheckCallback(EAdType.REWARDED, placement, EAdResult.DISPLAY_FAILED);
    }

    /// <summary>Closed before the reward: the callback gets CLOSED, and a reward arriving later finds nothing.</summary>
    protected virtual void OnRewardedClosed(EAdPlacement placement)
    {
        // The closed event is queued before the callback, the reverse of interstitials. After a
        // reward the callback is already gone: completed, then closed, gives the caller COMPLETED
        // once, and the check below just logs.
        OnAdClosed(EAdType.REWARDED, placement);
        CheckCallback(EAdType.REWARDED, placement, EAdResult.CLOSED);
    }

    protected virtual void OnRewardedClicked(EAdPlacement placement) => OnAdClicked(EAdType.REWARDED, placement);

    /// <summary>
    /// No event of the bridge is raised for a reward, and the amount is not passed on; the game
    /// learns of it through the callback given to ShowAd.
    /// </summary>
    protected virtual void OnRewardedCompleted(EAdPlacement placement, int amount) => CheckCallback(EAdType.REWARDED, placement, EAdResult.COMPLETED);

    public virtual bool IsBannerAdShowing(EAdPlacement placement) => IsInitialized && _adsWrapper!.IsBannerAdShowing(placement);

    public virtual bool ShowBannerAd(EAdPlacement placement)
    {
        if (!IsInitialized) return false;
        // Set before the wrapper answers, so it holds the requested placement even when the show
        // returns false.
        _bannerPlacement = placement;
        return _adsWrapper!.ShowBannerAd(placement);
    }

    public virtual bool HideBannerAd(EAdPlacement placement) => IsInitialized && _adsWrapper!.HideBannerAd(placement);

    public virtual int GetBannerHeight() => IsInitialized ? _adsWrapper!.GetBannerHeight() : 0;

    /// <summary>
    /// One wrapper event carries both directions: true is relayed as displayed, false as closed.
    /// </summary>
    protected virtual void OnBannerAdShowing(EAdPlacement placement, bool state)
    {
        if (state)
        {
            OnAdDisplayed(EAdType.BANNER, placement);
            return;
        }
        OnAdClosed(EAdType.BANNER, placement);
        CheckCallback(EAdType.BANNER, placement, EAdResult.CLOSED);
    }

    protected virtual void OnBannerAdLoaded() => OnAdLoaded(EAdType.BANNER);

    protected virtual void OnBannerAdLoadFailed(IAdsErrorData error) => OnAdLoadFailed(EAdType.BANNER, error);

    /// <summary>
    /// Subscribed in Initialize but relays nothing; a subclass can override it to react.
    /// </summary>
    protected virtual void OnBannerAdExpanded() { }

    protected virtual void OnBannerAdClicked(EAdPlacement placement) => OnAdClicked(EAdType.BANNER, placement);

    /// <summary>
    /// The handlers' way to the main thread: events, callbacks and the log entry all pass here, so
    /// an override affects them all. A null action is ignored.
    /// </summary>
    protected virtual void MainTreadInvoke(Action? action)
    {
        if (action is not null) _mainThreadDispatcher.Enqueue(action);
    }
}
