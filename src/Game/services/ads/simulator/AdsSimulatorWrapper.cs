using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// The desktop's ad network: a simulator behind the wrapper contract. It starts after a delay, loads each format
/// with a latency and a fill rate, draws shown ads through its view, and raises every event on its own worker
/// threads, as a mediation service does. The events of one shown ad stay in order on one worker. Failure
/// injection (no fill, display failures, a reward that arrives after the close) comes from its settings.
/// </summary>
public sealed class AdsSimulatorWrapper : BaseAdsWrapper, IInitializable, IDisposable
{
    public const int NoFillCode = 204;
    public const int DisplayFailedCode = -23;

    private readonly AdsSimulatorSettings _settings;
    private readonly IAdsSimulatorView _view;
    private readonly AdsSimulatorWorkers _workers;
    private readonly Random _random;
    private readonly Lock _lock = new();
    private readonly State[] _states = new State[3];
    private bool _bannerShowing;
    private int _bannerLane;
    private int _bannerSession;

    private enum State { Idle, Loading, Ready, Showing }

    private enum Format { Interstitial, Rewarded, Banner }

    public AdsSimulatorWrapper(AdsSimulatorSettings settings, IAdsSimulatorView view)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _random = settings.Seed != 0 ? new Random(settings.Seed) : new Random();
        _workers = new AdsSimulatorWorkers(settings.Workers, "ads simulator");
    }

    public AdsSimulatorSettings Settings => _settings;

    /// <summary>
    /// Events are under way on the workers and have not yet reached the game's queue. A host that steps frames
    /// faster than real time waits for this to clear, so an ad due at once is ready by the next frame as on a device.
    /// </summary>
    public bool HasEventsInFlight => _workers.IsBusy;

    public void Initialize() => _workers.PostAfter(_settings.InitSeconds, _workers.NextLane(), () =>
    {
        OnInitialized();
        Load(Format.Interstitial);
        Load(Format.Rewarded);
        Load(Format.Banner);
    });

    public void Dispose() => _workers.Dispose();

    public override bool IsInterstitialReady(EAdPlacement placement) => Is(Format.Interstitial, State.Ready);

    public override bool ShowInterstitial(EAdPlacement placement) => ShowFullScreen(Format.Interstitial, placement);

    public override bool IsRewardedAdReady(EAdPlacement placement) => Is(Format.Rewarded, State.Ready);

    public override bool ShowRewardedAd(EAdPlacement placement) => ShowFullScreen(Format.Rewarded, placement);

    public override bool IsBannerAdShowing(EAdPlacement placement) => _bannerShowing;

    /// <summary>Shows the loaded banner; false while none has loaded, and the game asks again when one has.</summary>
    public override bool ShowBannerAd(EAdPlacement placement)
    {
        if (_bannerShowing) return true;
        if (!TryTake(Format.Banner, State.Ready, State.Showing)) return false;
        _bannerShowing = true;
        var lane = _bannerLane = _workers.NextLane();
        var session = Interlocked.Increment(ref _bannerSession);
        _view.ShowBanner(_settings.BannerHeight, () => _workers.Post(lane, () =>
        {
            OnBannerAdExpanded();
            OnBannerAdClicked(placement);
        }));
        _workers.Post(lane, () => OnBannerAdShowing(placement, true));
        ScheduleBannerRefresh(lane, session);
        return true;
    }

    public override bool HideBannerAd(EAdPlacement placement)
    {
        if (!_bannerShowing) return false;
        _bannerShowing = false;
        Interlocked.Increment(ref _bannerSession);
        _view.HideBanner();
        lock (_lock) _states[(int)Format.Banner] = State.Ready;
        _workers.Post(_bannerLane, () => OnBannerAdShowing(placement, false));
        return true;
    }

    public override int GetBannerHeight() => _settings.BannerHeight;

    private bool ShowFullScreen(Format format, EAdPlacement placement)
    {
        if (!TryTake(format, State.Ready, State.Showing)) return false;
        var lane = _workers.NextLane();
        var rewarded = format == Format.Rewarded;
        if (Roll(_settings.DisplayFailureRate))
        {
            var error = new AdsErrorData(DisplayFailedCode, "the test ad failed to display (simulated)");
            _workers.Post(lane, () =>
            {
                if (rewarded) OnRewardedDisplayFailed(placement, error);
                else OnInterstitialDisplayFailed(placement, error);
            });
            Reload(format);
            return true;
        }
        _workers.Post(lane, () =>
        {
            if (rewarded) OnRewardedDisplayed(placement);
            else OnInterstitialDisplayed(placement);
        });
        var rewardHeld = false;
        _view.ShowFullScreen(rewarded ? EAdType.REWARDED : EAdType.INTERSTITIAL, placement,
            rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds,
            rewarded ? _settings.RewardedCloseSeconds : _settings.InterstitialSeconds,
            onRewarded: () =>
            {
                if (Roll(_settings.LateRewardRate)) rewardHeld = true;
                else _workers.Post(lane, () => OnRewardedCompleted(placement, 1));
            },
            onClosed: () =>
            {
                var held = rewardHeld;
                _workers.Post(lane, () =>
                {
                    if (rewarded) OnRewardedClosed(placement);
                    else OnInterstitialClosed(placement);
                    if (held) OnRewardedCompleted(placement, 1);
                });
                Reload(format);
            },
            onClicked: () => _workers.Post(lane, () =>
            {
                if (rewarded) OnRewardedClicked(placement);
                else OnInterstitialClicked(placement);
            }));
        return true;
    }

    private void Reload(Format format)
    {
        lock (_lock) _states[(int)format] = State.Idle;
        Load(format);
    }

    private void Load(Format format)
    {
        lock (_lock)
        {
            if (_states[(int)format] != State.Idle) return;
            _states[(int)format] = State.Loading;
        }
        var latency = _settings.LoadSecondsMin + (float)Next() * (_settings.LoadSecondsMax - _settings.LoadSecondsMin);
        _workers.PostAfter(latency, _workers.NextLane(), () => FinishLoad(format));
    }

    private void FinishLoad(Format format)
    {
        var filled = Roll(_settings.FillRate);
        lock (_lock) _states[(int)format] = filled ? State.Ready : State.Idle;
        if (filled)
        {
            switch (format)
            {
                case Format.Interstitial: OnInterstitialLoaded(); break;
                case Format.Rewarded: OnRewardedLoaded(); break;
                default: OnBannerAdLoaded(); break;
            }
            return;
        }
        var error = new AdsErrorData(NoFillCode, "no fill (simulated)");
        switch (format)
        {
            case Format.Interstitial: OnInterstitialLoadFailed(error); break;
            case Format.Rewarded: OnRewardedLoadFailed(error); break;
            default: OnBannerAdLoadFailed(error); break;
        }
        _workers.PostAfter(_settings.RetrySeconds, _workers.NextLane(), () => Load(format));
    }

    /// <summary>A showing banner loads its next creative now and then, which the game reports as an update.</summary>
    private void ScheduleBannerRefresh(int lane, int session)
    {
        if (_settings.BannerRefreshSeconds <= 0f) return;
        _workers.PostAfter(_settings.BannerRefreshSeconds, lane, () =>
        {
            if (Volatile.Read(ref _bannerSession) != session) return;
            OnBannerAdLoaded();
            ScheduleBannerRefresh(lane, session);
        });
    }

    private bool Is(Format format, State state)
    {
        lock (_lock) return _states[(int)format] == state;
    }

    private bool TryTake(Format format, State from, State to)
    {
        lock (_lock)
        {
            if (_states[(int)format] != from) return false;
            _states[(int)format] = to;
            return true;
        }
    }

    private bool Roll(float chance) => chance >= 1f || (chance > 0f && Next() < chance);

    private double Next()
    {
        lock (_lock) return _random.NextDouble();
    }
}
