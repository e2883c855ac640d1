/*
 * Checks what the ads controller does around a show: the result it gives the caller, the game's
 * time scale and the analytics events it sends. Ready starts the controller and clears the
 * recorded events, so each test compares only what its own calls cause. Wrapper events take effect
 * on the next Host.Step, while a show's return value and the stop of game time are there as soon
 * as the call returns.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The ads controller: switches and cheats, game time around full-screen ads, and what it reports to analytics.</summary>
public sealed class AdsControllerTests : IDisposable
{
    private readonly AdsRig _rig = new(LogLevel.None);
    /// <summary>
    /// Captures messages even though the rig's console is set to show none.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    private AdsController Ready()
    {
        _rig.Build();
        _rig.Wrapper.Ready();
        _rig.StepUntil(() => _rig.Controller.IsInitialized);
        // StepUntil stops as soon as the controller is initialized; one more frame lets remaining
        // start-up work finish before the events are cleared.
        _rig.Host.Step();
        _rig.Analytics.Events.Clear();
        return _rig.Controller;
    }

    [Fact]
    public void The_rewarded_cheat_completes_before_the_show_returns_without_the_bridge_or_analytics()
    {
        var ads = Ready();
        _rig.Cheats.IsCheatRewardedAds = true;
        var results = new List<EAdResult>();

        Assert.True(ads.ShowRewardedAd(EAdPlacement.R_DEFAULT, results.Add));

        // No frame has run since the call, so the callback must have come from inside
        // ShowRewardedAd.
        Assert.Equal([EAdResult.COMPLETED], results);
        Assert.Equal(0, _rig.Wrapper.Shows);
        Assert.Empty(_rig.Analytics.Events);
    }

    [Fact]
    public void An_interstitial_displayed_then_closed_stops_the_game_time_once_and_resumes_it_once()
    {
        var ads = Ready();
        var results = new List<EAdResult>();

        Assert.True(ads.ShowInterstitial(EAdPlacement.I_LEVEL_COMPLETE, results.Add));
        // Time stops with the accepted show itself, before the wrapper reports the ad as
        // displayed.
        Assert.Equal(0f, Time.TimeScale);
        _rig.Wrapper.InterstitialDisplayed(EAdPlacement.I_LEVEL_COMPLETE);
        _rig.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        _rig.Wrapper.InterstitialClosed(EAdPlacement.I_LEVEL_COMPLETE);
        _rig.Host.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([EAdResult.COMPLETED], results);
        // The log isn't cleared by Ready, so these counts cover the whole test: the displayed
        // event must not stop time a second time, nor may start-up do so.
        Assert.Single(_log.Messages("TimeScaleController -> Stop"));
        Assert.Single(_log.Messages("TimeScaleController -> Play"));
        // The full list is compared, so an extra, missing or reordered event fails the test.
        Assert.Equal(
        [
            "video_ads_available ad_type=INTERSTITIAL placement=I_LEVEL_COMPLETE result=success connection=true",
            "video_ads_started ad_type=INTERSTITIAL placement=I_LEVEL_COMPLETE result=start connection=true",
            "video_ads_watch ad_type=INTERSTITIAL placement=I_LEVEL_COMPLETE result=watched connection=true",
        ], _rig.Analytics.Events);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_reported_as_canceled_and_a_display_failure_resumes_time()
    {
        var ads = Ready();
        var results = new List<EAdResult>();

        ads.ShowRewardedAd(EAdPlacement.R_DEFAULT, results.Add);
        _rig.Wrapper.RewardedDisplayed(EAdPlacement.R_DEFAULT);
        // No reward was raised before this close, so the result is CLOSED and analytics gets
        // "canceled". The failed interstitial below is reported on the started event instead, with
        // the different spelling "cancel".
        _rig.Wrapper.RewardedClosed(EAdPlacement.R_DEFAULT);
        _rig.Host.Step();
        ads.ShowInterstitial(EAdPlacement.I_DEFAULT, results.Add);
        _rig.Wrapper.InterstitialDisplayFailed(EAdPlacement.I_DEFAULT);
        _rig.Host.Step();

        Assert.Equal([EAdResult.CLOSED, EAdResult.DISPLAY_FAILED], results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("video_ads_watch ad_type=REWARDED placement=R_DEFAULT result=canceled connection=true", _rig.Analytics.Events);
        Assert.Contains("video_ads_started ad_type=INTERSTITIAL placement=I_DEFAULT result=cancel connection=true", _rig.Analytics.Events);
    }

    [Fact]
    public void A_request_for_an_ad_that_is_not_loaded_without_a_network_reports_it_unavailable()
    {
        var ads = Ready();
        // The two settings show up separately in the event: the unready ad gives
        // result=not_available, the lost network gives connection=false.
        _rig.Wrapper.InterstitialReady = false;
        Application.InternetReachability = NetworkReachability.NotReachable;

        Assert.False(ads.ShowInterstitial(EAdPlacement.I_LEVEL_FAILED, null));

        Assert.Equal(["video_ads_available ad_type=INTERSTITIAL placement=I_LEVEL_FAILED result=not_available connection=false"], _rig.Analytics.Events);
        // A refused request must leave game time running, since no close would follow to resume
        // it.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_banner_follows_the_switch_and_the_cheat_and_hiding_it_sends_nothing()
    {
        var ads = Ready();

        _rig.Cheats.IsDisableBannerAds = true;
        Assert.False(ads.ShowBannerAd(EAdPlacement.B_DEFAULT));
        _rig.Cheats.IsDisableBannerAds = false;
        Assert.True(ads.ShowBannerAd(EAdPlacement.B_DEFAULT));
        // The scripted wrapper ignores the placement and answers from its flag, so NONE works
        // here. The height of 50 is also the wrapper's preset value.
        Assert.True(ads.IsBannerAdShowing(EAdPlacement.NONE));
        Assert.Equal(50, ads.GetBannerHeight());
        Assert.True(ads.HideBannerAd(EAdPlacement.B_DEFAULT));

        // One event in total: the show refused by the cheat and the hiding add none, and a banner
        // sends no available or started event.
        Assert.Equal(["video_ads_watch ad_type=BANNER placement=B_DEFAULT result=watched connection=true"], _rig.Analytics.Events);
        // The cheat is off again by now, so the refusal comes from the banner switch in the
        // configuration.
        _rig.Configs.SetEnabled(true, true, banner: false);
        Assert.False(ads.ShowBannerAd(EAdPlacement.B_DEFAULT));
    }
}
