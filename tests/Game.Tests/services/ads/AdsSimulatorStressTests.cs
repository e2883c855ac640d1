/*
 * Floods the ads bridge with simulator events and checks that each accepted show is answered once.
 * The test wires a simulator with eight workers into the rig, subscribes one counter to its raw
 * events, then drives everything from its own thread: ask for shows, step the view, step the host.
 * The counter runs on whichever thread raises an event, so its state is interlocked or concurrent;
 * the show bookkeeping is plain, because bridge callbacks must arrive on the main thread. A
 * bounded drain follows the loop, and only then are the totals compared.
 */
using System.Collections.Concurrent;
using Vellomar.Engine.Core;
using Vellomar.Project;
using Xunit.Abstractions;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>
/// The ad network simulator raising its events from eight worker threads as fast as it can while the main loop
/// runs and keeps asking for ads: every accepted show must get exactly one callback, on the main thread.
/// </summary>
public sealed class AdsSimulatorStressTests(ITestOutputHelper output) : IDisposable
{
    private const int TargetEvents = 100_000;

    private readonly AdsRig _rig = new(LogLevel.None);

    public void Dispose()
    {
        _rig.Dispose();
    }

    [Fact]
    public void Every_show_gets_exactly_one_callback_on_the_main_thread_while_eight_threads_raise_events()
    {
        // Fill below 1 and a display failure rate above 0 keep the failing paths in the traffic,
        // so a show that fails must still produce its callback. The error has to be null before
        // the settings are used.
        var settings = new AdsSimulatorSettings().With("init=0,load=0,retry=0,fill=0.9,display-fail=0.1,late-reward=0.3,banner-refresh=0,workers=8,seed=7", out var error);
        Assert.Null(error);
        var view = new InstantView();
        using var simulator = new AdsSimulatorWrapper(settings!, view);
        var events = 0;
        var threads = new ConcurrentDictionary<int, int>();
        // Runs on the raising thread. The interlocked add keeps parallel increments from being
        // lost, and the dictionary, keyed by thread id, records how many threads took part.
        void Count()
        {
            Interlocked.Increment(ref events);
            threads.AddOrUpdate(Environment.CurrentManagedThreadId, 1, static (_, n) => n + 1);
        }
        // Subscribed before the rig is built and the simulator initialized, so the events of
        // start-up are counted too.
        Subscribe(simulator, Count);
        _rig.Build(wrapper: simulator);
        simulator.Initialize();
        var bridge = _rig.Bridge;
        _rig.StepUntil(() => bridge.IsInitialized, 2000);

        var main = Environment.CurrentManagedThreadId;
        // Number of callbacks by show id: a show never answered has no key, and one answered twice
        // holds 2.
        var callbacks = new Dictionary<int, int>();
        var offThread = 0;
        var shows = 0;
        // For each index in types, the id of the show still waiting for its callback, or 0 when
        // the slot is free. Ids start at 1, so 0 can't be mistaken for a show.
        var pending = new int[2];
        var types = new[] { EAdType.INTERSTITIAL, EAdType.REWARDED };
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (Volatile.Read(ref events) < TargetEvents && clock.Elapsed < TimeSpan.FromMinutes(2))
        {
            for (var i = 0; i < types.Length; i++)
            {
                if (pending[i] != 0 || !bridge.IsAdReady(types[i], EAdPlacement.DEFAULT)) continue;
                // The id is taken before the call because the callback captures it. The slot is a
                // copy of i: a for loop has one variable for all its passes, so a callback running
                // later would otherwise read a moved index.
                var id = ++shows;
                var slot = i;
                if (!bridge.ShowAd(types[i], EAdPlacement.DEFAULT, (_, _) =>
                    {
                        if (Environment.CurrentManagedThreadId != main) offThread++;
                        callbacks[id] = callbacks.GetValueOrDefault(id) + 1;
                        pending[slot] = 0;
                    }))
                {
                    // A refused show gives its id back, so shows counts accepted ones only: with
                    // 41 accepted, a refused 42 returns the count to 41 and the next try is 42
                    // again.
                    shows--;
                    continue;
                }
                // Set after ShowAd returns, which relies on the callback coming later; a callback
                // inside the call would have its 0 overwritten here and the slot would stay taken.
                pending[i] = id;
            }
            // The banner comes and goes now and then, for traffic of another kind on the workers.
            if (frames % 8 == 0) bridge.ShowBannerAd(EAdPlacement.B_DEFAULT);
            else if (frames % 8 == 4) bridge.HideBannerAd(EAdPlacement.B_DEFAULT);
            view.Step();
            _rig.Host.Step();
            frames++;
        }
        // Let the last shows finish.
        for (var i = 0; i < 2000 && (pending[0] != 0 || pending[1] != 0); i++)
        {
            view.Step();
            _rig.Host.Step();
            // The pause gives the workers time to raise what is outstanding; 2000 passes without
            // it could be over in an instant.
            Thread.Sleep(1);
        }
        clock.Stop();

        output.WriteLine($"{events} events from {threads.Count} threads ({string.Join(", ", threads.Values.OrderDescending())}), " +
            $"{shows} shows, {callbacks.Count} callbacks, {frames} frames, {clock.Elapsed.TotalSeconds:0.00} s");
        // The loop also ends after two minutes, so this tells a reached target from a timeout.
        Assert.True(events >= TargetEvents, $"only {events} events");
        Assert.Equal(8, threads.Count);
        Assert.Equal(0, offThread);
        // Equal counts mean that no accepted show lacks an entry; the next check then rules out a
        // second callback for any of them.
        Assert.Equal(shows, callbacks.Count);
        Assert.All(callbacks.Values, static n => Assert.Equal(1, n));
    }

    /// <summary>
    /// The lambdas drop the arguments so that one parameterless counter fits every event signature
    /// here.
    /// </summary>
    private static void Subscribe(AdsSimulatorWrapper wrapper, Action count)
    {
        wrapper.onInterstitialLoaded += count;
        wrapper.onInterstitialLoadFailed += _ => count();
        wrapper.onInterstitialDisplayed += _ => count();
        wrapper.onInterstitialDisplayFailed += (_, _) => count();
        wrapper.onInterstitialClosed += _ => count();
        wrapper.onInterstitialClicked += _ => count();
        wrapper.onRewardedLoaded += count;
        wrapper.onRewardedLoadFailed += _ => count();
        wrapper.onRewardedDisplayed += _ => count();
        wrapper.onRewardedDisplayFailed += (_, _) => count();
        wrapper.onRewardedClosed += _ => count();
        wrapper.onRewardedClicked += _ => count();
        wrapper.onRewardedCompleted += (_, _) => count();
        wrapper.onBannerAdShowing += (_, _) => count();
        wrapper.onBannerAdLoadedEvent += count;
        wrapper.onBannerAdLoadFailed += _ => count();
        wrapper.onBannerAdExpanded += count;
        wrapper.onBannerAdClicked += _ => count();
    }

    /// <summary>A player who taps each ad once and closes it on the next frame, after the reward when there is one.</summary>
    private sealed class InstantView : IAdsSimulatorView
    {
        private readonly List<(Action Rewarded, Action Closed, Action Clicked, bool Reward)> _shown = [];

        public void ShowFullScreen(EAdType adType, EAdPlacement placement, float seconds, float closeAfterSeconds, Action onRewarded, Action onClosed, Action onClicked) =>
            _shown.Add((onRewarded, onClosed, onClicked, adType == EAdType.REWARDED));

        /// <summary>
        /// The banner is tapped inside the call itself, without waiting for Step.
        /// </summary>
        public void ShowBanner(int heightUnits, Action onClicked) => onClicked();

        public void HideBanner() { }

        public void Step()
        {
            // The list is cleared only after the loop. A list may not change while it is
            // enumerated, so none of these actions may lead straight back to ShowFullScreen.
            foreach (var (rewarded, closed, clicked, reward) in _shown)
            {
                clicked();
                if (reward) rewarded();
                closed();
            }
            _shown.Clear();
        }
    }
}
