/*
 * Checks when the show conditions allow an interstitial, a rewarded ad or a banner. Ready writes
 * the remote values, builds the rig and waits for the ads controller to start; Show then plays a
 * full-screen ad by raising wrapper events. Time is the rig's clock, which moves only through
 * Advance, so waits of a minute take no real time and the elapsed seconds are exact.
 */
using Vellomar.Engine.Core;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The show conditions: remote switches, minimum levels and cool-downs.</summary>
public sealed class AdsConditionsControllerTests : IDisposable
{
    private readonly AdsRig _rig = new(LogLevel.None);

    public void Dispose()
    {
        _rig.Dispose();
    }

    /// <summary>
    /// The values are set as text before Build, so the services start with them. A test that needs
    /// another remote value must also set it before calling Ready.
    /// </summary>
    private ClockedAdsConditions Ready(int interstitialCooldown, int rewardedCooldown, int interstitialMinLevel = 0, int bannerMinLevel = 0)
    {
        _rig.SetRemote(ERemoteConfigKey.ads_interstitial_cooldown, interstitialCooldown.ToString());
        _rig.SetRemote(ERemoteConfigKey.ads_rewarded_cooldown, rewardedCooldown.ToString());
        _rig.SetRemote(ERemoteConfigKey.ads_interstitial_min_level, interstitialMinLevel.ToString());
        _rig.SetRemote(ERemoteConfigKey.ads_banner_min_level, bannerMinLevel.ToString());
        _rig.Build();
        _rig.Wrapper.Ready();
        _rig.StepUntil(() => _rig.Controller.IsInitialized);
        return _rig.Conditions;
    }

    /// <summary>
    /// Raises the wrapper's events directly, without asking the controller for a show. Both are
    /// handled in the one frame below and the clock stands still, so the ad opens and closes at the
    /// same instant. A type other than REWARDED plays as an interstitial, so callers must keep NONE
    /// out.
    /// </summary>
    private void Show(EAdType type)
    {
        if (type == EAdType.REWARDED)
        {
            _rig.Wrapper.RewardedDisplayed(EAdPlacement.R_DEFAULT);
            _rig.Wrapper.RewardedClosed(EAdPlacement.R_DEFAULT);
        }
        else
        {
            _rig.Wrapper.InterstitialDisplayed(EAdPlacement.I_DEFAULT);
            _rig.Wrapper.InterstitialClosed(EAdPlacement.I_DEFAULT);
        }
        _rig.Host.Step();
    }

    [Fact]
    public void Without_cool_downs_interstitials_may_follow_one_another_at_once()
    {
        var conditions = Ready(0, 0);

        Assert.True(conditions.CanShowInterstitial(EAdPlacement.I_DEFAULT, true));
        Show(EAdType.INTERSTITIAL);
        Assert.True(conditions.CanShowInterstitial(EAdPlacement.I_DEFAULT, true));
    }

    /// <summary>
    /// Rows sit one second either side of a limit. After an interstitial 31 s is enough, so the 60
    /// s wait doesn't apply then; after a rewarded ad 59 s is refused although 30 s have long
    /// passed.
    /// </summary>
    public static TheoryData<EAdType, double, bool> CoolDownCases => new()
    {
        // ad shown last, seconds after its close, whether an interstitial may show (interstitial 30 s, rewarded 60 s)
        { EAdType.NONE, 29, false },
        { EAdType.NONE, 61, true },
        { EAdType.INTERSTITIAL, 29, false },
        { EAdType.INTERSTITIAL, 31, true },
        { EAdType.REWARDED, 59, false },
        { EAdType.REWARDED, 61, true },
    };

    [Theory]
    [MemberData(nameof(CoolDownCases))]
    public void An_interstitial_waits_out_both_cool_downs_from_start_up_and_from_the_last_full_screen_ad(EAdType last, double seconds, bool allowed)
    {
        var conditions = Ready(30, 60);
        if (last != EAdType.NONE)
        {
            // Moves past the waits counted from start-up, so that only the ad's own wait decides.
            // In the 31 s row the check falls 131 s after start-up; without this step it would
            // still be within the first 60 s.
            conditions.Advance(100);
            Show(last);
        }

        conditions.Advance(seconds);

        Assert.Equal(allowed, conditions.CanShowInterstitialByLevel(5, EAdPlacement.I_LEVEL_COMPLETE, true));
        // Holds in all the rows, also where the interstitial is refused: the cool-downs don't hold
        // back rewarded ads.
        Assert.True(conditions.CanShowRewarded(EAdPlacement.R_DEFAULT, true));
    }

    /// <summary>
    /// The limit is inclusive: with a minimum of 3, level 3 passes and level 2 doesn't. Zero
    /// cool-downs leave the level as the deciding condition.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void The_minimum_levels_gate_the_interstitial_and_the_banner(int level, bool allowed)
    {
        var conditions = Ready(0, 0, interstitialMinLevel: 3, bannerMinLevel: 3);

        Assert.Equal(allowed, conditions.CanShowInterstitialByLevel(level, EAdPlacement.I_LEVEL_COMPLETE, true));
        Assert.Equal(allowed, conditions.CanShowBannerByLevel(level, EAdPlacement.B_DEFAULT, false));
    }

    [Fact]
    public void Switches_cheats_readiness_and_a_showing_banner_refuse()
    {
        // Upper-case text must also be read as true.
        _rig.SetRemote(ERemoteConfigKey.ads_banner_disable, "TRUE");
        var conditions = Ready(0, 0);

        Assert.False(conditions.CanShowBanner(EAdPlacement.B_DEFAULT, false));
        _rig.Wrapper.InterstitialReady = false;
        Assert.False(conditions.CanShowInterstitial(EAdPlacement.I_DEFAULT, true));
        // The last argument decides whether readiness counts: the same unready ad is refused with
        // true and allowed with false.
        Assert.True(conditions.CanShowInterstitial(EAdPlacement.I_DEFAULT, false));
        _rig.Cheats.IsDisableAds = true;
        // This call was allowed just above, so the cheat alone causes the refusal.
        Assert.False(conditions.CanShowInterstitial(EAdPlacement.I_DEFAULT, false));
    }

    [Fact]
    public void A_banner_that_shows_is_not_offered_again_when_asked_to_check()
    {
        var conditions = Ready(0, 0);
        _rig.Controller.ShowBannerAd(EAdPlacement.B_DEFAULT);

        Assert.False(conditions.CanShowBanner(EAdPlacement.B_DEFAULT, true));
        Assert.True(conditions.CanShowBanner(EAdPlacement.B_DEFAULT, false));
    }
}
