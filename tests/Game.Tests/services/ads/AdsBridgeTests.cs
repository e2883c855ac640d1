/*
 * Checks the order, number and thread of what the ads bridge hands to game code. A test takes a
 * started bridge from ReadyBridge, shows an ad with a callback made by Record, lets the scripted
 * wrapper raise its events, then steps the host. The wrapper raises on a worker thread and joins
 * it, so an event has been raised by the next line, but the game hears of it only when a frame
 * runs. Callbacks and bridge events go into one list, so comparing that list checks their order
 * too.
 */
using Vellomar.Engine.Core;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The bridge between a wrapper reporting from its own threads and the game on the main thread.</summary>
public sealed class AdsBridgeTests : IDisposable
{
    private readonly AdsRig _rig = new(LogLevel.None);
    private readonly LogCapture _log = new();
    private readonly List<string> _seen = [];
    /// <summary>
    /// Read while the test class is constructed, so that Record can tell the test's own thread from
    /// the wrapper's workers.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Needs a wrapper: without one IsInitialized stays false and StepUntil fails after its 600
    /// frames. The handlers are added before any ad is shown and keep only the ad type.
    /// </summary>
    private IAdsBridge ReadyBridge()
    {
        _rig.Build();
        _rig.Wrapper.Ready();
        var bridge = _rig.Bridge;
        bridge.onAdClosed += (type, _) => _seen.Add($"closed {type}");
        bridge.onAdDisplayFailed += (type, _, _) => _seen.Add($"display failed {type}");
        _rig.StepUntil(() => bridge.IsInitialized);
        return bridge;
    }

    /// <summary>
    /// The thread check runs when the bridge invokes the callback, not when Record is called, so a
    /// callback made straight from a worker would be caught here.
    /// </summary>
    private Action<EAdPlacement, EAdResult> Record(string name) => (placement, result) =>
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        _seen.Add($"{name} {placement} {result}");
    };

    private void Drain() => _rig.StepUntil(static () => true, 1);

    [Theory]
    [InlineData(true, "rewarded R_DEFAULT COMPLETED")]
    [InlineData(false, "rewarded R_DEFAULT CLOSED")]
    public void A_rewarded_ad_gives_one_callback_completed_when_the_reward_comes_first_else_closed(bool rewardFirst, string expected)
    {
        var bridge = ReadyBridge();
        Assert.True(bridge.ShowAd(EAdType.REWARDED, EAdPlacement.R_DEFAULT, Record("rewarded")));

        _rig.Wrapper.RewardedDisplayed(EAdPlacement.R_DEFAULT);
        if (rewardFirst) _rig.Wrapper.RewardedCompleted(EAdPlacement.R_DEFAULT);
        _rig.Wrapper.RewardedClosed(EAdPlacement.R_DEFAULT);
        if (!rewardFirst) _rig.Wrapper.RewardedCompleted(EAdPlacement.R_DEFAULT);
        // All the events have been raised by now, but no frame has run, so nothing may have
        // reached the game.
        Assert.Empty(_seen);
        _rig.Host.Step();
        // A second frame gives a late reward the chance to cause a second callback, which the
        // count below would catch.
        _rig.Host.Step();

        // The list also holds the bridge's own "closed REWARDED" line, hence the count by prefix.
        Assert.Single(_seen, static s => s.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Contains(expected, _seen);
    }

    [Fact]
    public void A_closed_interstitial_gives_exactly_one_completed_callback_before_the_closed_event()
    {
        var bridge = ReadyBridge();
        bridge.ShowAd(EAdType.INTERSTITIAL, EAdPlacement.I_LEVEL_COMPLETE, Record("interstitial"));

        _rig.Wrapper.InterstitialDisplayed(EAdPlacement.I_LEVEL_COMPLETE);
        _rig.Wrapper.InterstitialClosed(EAdPlacement.I_LEVEL_COMPLETE);
        _rig.Host.Step();

        Assert.Equal(["interstitial I_LEVEL_COMPLETE COMPLETED", "closed INTERSTITIAL"], _seen);
    }

    /// <summary>
    /// The order is the reverse of a normal close, where the callback comes before the event.
    /// </summary>
    [Fact]
    public void A_display_failure_raises_its_event_before_the_callback_gets_display_failed()
    {
        var bridge = ReadyBridge();
        bridge.ShowAd(EAdType.INTERSTITIAL, EAdPlacement.I_LEVEL_FAILED, Record("interstitial"));

        _rig.Wrapper.InterstitialDisplayFailed(EAdPlacement.I_LEVEL_FAILED);
        _rig.Host.Step();

        Assert.Equal(["display failed INTERSTITIAL", "interstitial I_LEVEL_FAILED DISPLAY_FAILED"], _seen);
    }

    [Fact]
    public void A_second_show_of_a_type_replaces_the_first_callback_and_a_refused_show_keeps_none()
    {
        var bridge = ReadyBridge();
        bridge.ShowAd(EAdType.INTERSTITIAL, EAdPlacement.I_DEFAULT, Record("first"));
        bridge.ShowAd(EAdType.INTERSTITIAL, EAdPlacement.I_DEFAULT, Record("second"));
        _rig.Wrapper.InterstitialClosed(EAdPlacement.I_DEFAULT);
        _rig.Host.Step();

        _rig.Wrapper.AcceptShows = false;
        Assert.False(bridge.ShowAd(EAdType.REWARDED, EAdPlacement.R_DEFAULT, Record("refused")));
        // Closing an ad whose show was refused would expose a callback kept by mistake: only the
        // event line "closed REWARDED" may appear, with no "refused" line.
        _rig.Wrapper.RewardedClosed(EAdPlacement.R_DEFAULT);
        _rig.Host.Step();

        Assert.Equal(["second I_DEFAULT COMPLETED", "closed INTERSTITIAL", "closed REWARDED"], _seen);
    }

    [Fact]
    public void Banners_are_never_shown_as_full_screen_ads_and_their_placement_is_kept_after_hiding()
    {
        var bridge = ReadyBridge();

        Assert.False(bridge.IsAdReady(EAdType.BANNER, EAdPlacement.B_DEFAULT));
        Assert.False(bridge.ShowAd(EAdType.BANNER, EAdPlacement.B_DEFAULT, Record("banner")));
        Assert.Equal(EAdPlacement.NONE, bridge.GetBannerPlacement);
        Assert.True(bridge.ShowBannerAd(EAdPlacement.B_DEFAULT));
        Assert.True(bridge.HideBannerAd(EAdPlacement.B_DEFAULT));
        // HideBannerAd only flips the scripted wrapper's flag; this report is what leads to the
        // "closed BANNER" event.
        _rig.Wrapper.BannerVisible(EAdPlacement.B_DEFAULT, false);
        _rig.Host.Step();

        Assert.Equal(EAdPlacement.B_DEFAULT, bridge.GetBannerPlacement);
        Assert.Equal(["closed BANNER"], _seen);
        Assert.Contains("AdsBridge -> CheckCallback -> adType = BANNER placement = 'B_DEFAULT' adResult = 'CLOSED'", _log.Messages("AdsBridge"));
    }

    [Fact]
    public void Without_a_wrapper_the_bridge_reports_a_failed_start_and_refuses_everything()
    {
        // ReadyBridge can't serve here because it waits for a start that never succeeds.
        _rig.Build(withWrapper: false);
        var bridge = _rig.Bridge;

        Assert.False(bridge.IsInitialized);
        Assert.False(bridge.ShowAd(EAdType.INTERSTITIAL, EAdPlacement.I_DEFAULT, Record("none")));
        Assert.False(bridge.ShowBannerAd(EAdPlacement.B_DEFAULT));
        Assert.Equal(0, bridge.GetBannerHeight());
        Assert.False(_rig.Controller.IsInitialized);
        Assert.Contains("AdsController -> OnInitialized -> success = 'False'", _log.Messages("AdsController"));
    }
}
