using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tamble.Tests.services.remote_config;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>
/// The ads services in an app-wide container of their own, as the ads installer binds them, over a scripted
/// wrapper (or none), a remote configuration that answers from authored defaults, a clock the test moves for the
/// cool-downs, and an analytics controller that records what it would send.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public static readonly DateTime Start = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private Container? _container;

    /// <summary>A runtime of the rig's own, current on the test's thread, whose console shows <paramref name="logLevel"/> and up.</summary>
    public AdsRig(LogLevel logLevel = LogLevel.Info)
    {
        Host = new HeadlessHost(options: new RuntimeOptions { LogLevel = logLevel });
        Preferences = new TempPreferences();
    }

    public HeadlessHost Host { get; }

    public TempPreferences Preferences { get; }

    public ScriptedAdsWrapper Wrapper { get; } = new();

    public DesktopAdsConfigs Configs { get; } = new();

    public AdsCheatsViewer Cheats { get; } = new();

    public RemoteConfigDefault RemoteDefaults { get; } = new();

    public AdsController Controller => Resolve<AdsController>();

    public IAdsBridge Bridge => Resolve<IAdsBridge>();

    public ClockedAdsConditions Conditions => Resolve<ClockedAdsConditions>();

    public RecordingAdsAnalytics Analytics => Resolve<RecordingAdsAnalytics>();

    public TimeScaleController TimeScale => Resolve<TimeScaleController>();

    public T Resolve<T>() where T : class => _container!.Resolve<T>();

    /// <summary>Builds the services with the wrapper (none when <paramref name="withWrapper"/> is false) and steps a frame.</summary>
    public AdsRig Build(bool withWrapper = true, IAdsWrapper? wrapper = null)
    {
        Host.Runtime.MakeCurrent();
        _container = new Container("application");
        var service = new FakeRemoteConfigService();
        var remoteConfigs = new RemoteConfigConfigs();
        remoteConfigs.Set("prod-id", "dev-id");
        _container.Install(new RemoteConfigInstaller(remoteConfigs, RemoteDefaults, service));
        _container.Install(new ToolsInstaller(Cheats, withWrapper ? wrapper ?? Wrapper : null));
        _container.Install(new TestAdsInstaller(Configs));
        _container.Build();
        Host.Step();
        return this;
    }

    public void SetRemote(ERemoteConfigKey key, string value) => RemoteDefaults.SetDefault(key, value);

    /// <summary>Runs frames until <paramref name="done"/> holds, giving worker threads time between them.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "the condition did not come true in time");
    }

    public void Dispose()
    {
        _container?.Dispose();
        Host.Dispose();
        Preferences.Dispose();
    }

    private sealed class ToolsInstaller(AdsCheatsViewer cheats, IAdsWrapper? wrapper) : Installer
    {
        protected override void InstallBindings()
        {
            Container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
            Container.Bind<MainThreadDispatcher>().AsInterfacesAndSelf().FromNewComponent();
            Container.Bind<NetworkingController>().AsInterfacesAndSelf().FromNewComponent();
            Container.Bind<AdsCheatsViewer>().AsSelf().FromGiven(cheats);
            Container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
            if (wrapper is not null) Container.Bind<IAdsWrapper>().AsSelf().FromGiven(wrapper);
        }
    }

    private sealed class TestAdsInstaller(BaseAdsConfigs configs) : AdsInstaller(configs)
    {
        protected override void BindControllers()
        {
            Container.Bind<AdsController>().AsInterfacesAndSelf().FromNew();
            Container.Bind<ClockedAdsConditions>().AsInterfacesAndSelf().FromNew();
        }

        protected override void BindAnalytics() => Container.Bind<RecordingAdsAnalytics>().AsInterfacesAndSelf().FromNew();

        // The rig binds the switches it flips itself.
        protected override void BindCheats() { }
    }
}

/// <summary>The show conditions on a clock the test moves.</summary>
internal sealed class ClockedAdsConditions : AdsConditionsController
{
    // Set before the base constructor reads the clock.
    public DateTime Clock = AdsRig.Start;

    protected override DateTime Now => Clock;

    public void Advance(double seconds) => Clock = Clock.AddSeconds(seconds);
}

/// <summary>The ads analytics with each event it would send kept as text: name, then its parameters.</summary>
internal sealed class RecordingAdsAnalytics : AdsAnalyticsController
{
    public readonly List<string> Events = [];

    protected override void SendEvent(EAnalyticsEvent analyticsEvent, Dictionary<EAnalyticsParameter, AnalyticsValue>? data)
    {
        Events.Add($"{AnalyticsEventData.GetEventName(analyticsEvent)} {string.Join(' ', (data ?? []).Select(static p => $"{AnalyticsEventData.GetParameterName(p.Key)}={p.Value}"))}");
        if (data is not null) _analyticsBridge?.Pool.ReturnData(data);
    }
}

/// <summary>A wrapper the test drives: it is ready when told, accepts shows when told, and raises its events from a worker thread.</summary>
internal sealed class ScriptedAdsWrapper : BaseAdsWrapper
{
    public bool InterstitialReady = true;
    public bool RewardedReady = true;
    public bool AcceptShows = true;
    public bool BannerShowing;
    public int Shows;
    public int BannerHeight = 50;

    public void Ready() => OnWorker(OnInitialized);

    public override bool IsInterstitialReady(EAdPlacement placement) => InterstitialReady;

    public override bool ShowInterstitial(EAdPlacement placement)
    {
        Shows++;
        return AcceptShows;
    }

    public override bool IsRewardedAdReady(EAdPlacement placement) => RewardedReady;

    public override bool ShowRewardedAd(EAdPlacement placement)
    {
        Shows++;
        return AcceptShows;
    }

    public override bool IsBannerAdShowing(EAdPlacement placement) => BannerShowing;

    public override bool ShowBannerAd(EAdPlacement placement) => BannerShowing = true;

    public override bool HideBannerAd(EAdPlacement placement)
    {
        var was = BannerShowing;
        BannerShowing = false;
        return was;
    }

    public override int GetBannerHeight() => BannerHeight;

    public void InterstitialDisplayed(EAdPlacement p) => OnWorker(() => OnInterstitialDisplayed(p));
    public void InterstitialClosed(EAdPlacement p) => OnWorker(() => OnInterstitialClosed(p));
    public void InterstitialDisplayFailed(EAdPlacement p) => OnWorker(() => OnInterstitialDisplayFailed(p, new AdsErrorData(-23, "failed")));
    public void RewardedDisplayed(EAdPlacement p) => OnWorker(() => OnRewardedDisplayed(p));
    public void RewardedClosed(EAdPlacement p) => OnWorker(() => OnRewardedClosed(p));
    public void RewardedCompleted(EAdPlacement p) => OnWorker(() => OnRewardedCompleted(p, 1));
    public void BannerVisible(EAdPlacement p, bool state) => OnWorker(() => OnBannerAdShowing(p, state));
    public void BannerLoaded() => OnWorker(OnBannerAdLoaded);

    /// <summary>Raises on a thread of its own and waits, as a service's thread would report between two frames.</summary>
    private static void OnWorker(Action raise)
    {
        var thread = new Thread(() => raise());
        thread.Start();
        thread.Join();
    }
}
