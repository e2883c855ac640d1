/*
 * Checks that consent finishes whether the ads controller is absent, already started, or reports
 * success or failure later, and that the analytics bridge and the social SDK start after it.
 * AnalyticsRig takes the fake ads controller before Build, and the later cases are then driven by
 * Report.
 */
using Vellomar.Project;
using Vellomar.Tamble.Tests.services.analytics;

namespace Vellomar.Tamble.Tests.services.consent;

public sealed class ConsentControllerTests
{
    public enum Ads { None, AlreadyStarted, StartsLater, FailsLater }

    [Theory]
    [InlineData(Ads.None, false)]
    [InlineData(Ads.AlreadyStarted, true)]
    [InlineData(Ads.StartsLater, true)]
    [InlineData(Ads.FailsLater, true)]
    public void Consent_finishes_with_or_without_an_ads_controller_and_whatever_its_start_reported_and_the_social_start_up_follows(Ads ads, bool success)
    {
        // StartsLater and FailsLater share the last arm: both begin uninitialized and differ in
        // the value passed to Report.
        var startup = ads switch
        {
            Ads.None => null,
            Ads.AlreadyStarted => new FakeAdsController(initialized: true),
            _ => new FakeAdsController(),
        };
        using var rig = new AnalyticsRig { Ads = startup };
        var reported = new List<bool>();
        rig.Build();
        var consent = rig.Consent;
        if (ads is Ads.StartsLater or Ads.FailsLater)
        {
            Assert.False(consent.IsInitialized);
            Assert.False(rig.Bridge.IsInitialized);
            // Subscribed before Report, because a completion raised earlier would be missed.
            consent.onInitialized += reported.Add;
            startup!.Report(ads == Ads.StartsLater);
            // Holds for FailsLater too: the ads controller reports false, yet consent reports
            // true.
            Assert.Equal([success], reported);
            // Consent has let go of the ads controller's event after the one report.
            Assert.Equal(0, startup.Subscribers);
        }

        Assert.True(consent.IsInitialized);
        // Finishing the start-up does not grant consent; the flag stays false until it is set.
        Assert.False(consent.HasConsent);
        // The senders started the bridge once consent finished; the social SDK starts after its delay.
        Assert.True(rig.Bridge.IsInitialized);
        Assert.True(rig.Host.StepUntil(() => rig.Facebook.IsInitialized, 60));
        Assert.Equal(1, rig.Services.Facebook.ActivateAppCount);
    }

    [Fact]
    public void Setting_the_consent_flag_raises_its_event_and_orders_nothing_else()
    {
        using var rig = new AnalyticsRig().Build();
        var values = new List<bool>();
        rig.Consent.onSetUserConsent += values.Add;

        rig.Consent.SeUserConsent(true);

        Assert.True(rig.Consent.HasConsent);
        Assert.Equal([true], values);
    }
}
