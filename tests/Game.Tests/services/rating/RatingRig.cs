using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tamble.Tests.services.remote_config;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.services.rating;

/// <summary>
/// The rate-us services in a container of their own over a fresh preference store: a level list and good score
/// the test sets, the Google Play wrapper over a desktop review client, a store-page opener without a program,
/// and a recorder of every analytics event. <see cref="Screen"/> is bound only when given.
/// </summary>
internal sealed class RatingRig : IDisposable
{
    private Container? _container;

    public RatingRig()
    {
        Host = new HeadlessHost();
        Preferences = new TempPreferences();
    }

    public HeadlessHost Host { get; }

    public TempPreferences Preferences { get; }

    /// <summary>The remote values as the default store answers them: the fetch never completes, so every read is fresh.</summary>
    public RemoteValues Remote { get; } = new();

    public DesktopReviewClient Review { get; } = new();

    public StorePageOpener Opener { get; } = new(null);

    public List<(string Event, int? Stars)> Events { get; } = [];

    /// <summary>Makes the screen to bind once the host exists; none binds no screen.</summary>
    public Func<UIAppRatingScreen>? ScreenFactory { get; init; }

    public UIAppRatingScreen? Screen { get; private set; }

    public AppRatingConditionsController Conditions => _container!.Resolve<AppRatingConditionsController>();

    public AppRatingController Controller => _container!.Resolve<AppRatingController>();

    public AppRatingCheatsView Cheats => _container!.Resolve<AppRatingCheatsView>();

    public IAppRatingWrapper Wrapper => _container!.Resolve<IAppRatingWrapper>();

    public bool IsSuccessStored => PlayerPrefsController.GetBool(EPlayerPrefsKey.app_rate_us_success);

    public int? StoredNext => PlayerPrefsController.HasKey(EPlayerPrefsKey.app_rate_us_level_next) ? PlayerPrefsController.GetInt(EPlayerPrefsKey.app_rate_us_level_next) : null;

    public RatingRig Build()
    {
        Screen = ScreenFactory?.Invoke();
        _container = new Container("application");
        var configs = new RemoteConfigConfigs();
        configs.Set("prod-id", "dev-id");
        _container.Install(new RemoteConfigInstaller(configs, Remote.Defaults, new FakeRemoteConfigService()));
        _container.Install(new ToolsInstaller());
        _container.Install(new SettingsInstaller());
        _container.Install(new VibrationInstaller());
        _container.Install(new AppRatingInstaller(Screen, Review, Opener));
        _container.Build();
        _container.Resolve<IAnalyticsBridge>().onEvent += record =>
            Events.Add((record.EventName, record.GetConvertedData?.TryGetValue("rate_result", out var stars) == true ? stars.Int : null));
        return this;
    }

    public void Dispose()
    {
        _container?.Dispose();
        Preferences.Dispose();
        Host.Dispose();
    }

    /// <summary>The two remote values the rating reads, set as authored defaults.</summary>
    public sealed class RemoteValues
    {
        public RemoteConfigDefault Defaults { get; } = new();

        public string? Levels
        {
            set => Defaults.SetDefault(ERemoteConfigKey.app_rate_us_levels, value ?? string.Empty);
        }

        public int GoodScore
        {
            set => Defaults.SetDefault(ERemoteConfigKey.app_rate_us_good_score, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private sealed class ToolsInstaller : Installer
    {
        protected override void InstallBindings()
        {
            Container.Bind<RoutinesController>().AsInterfacesAndSelf().FromNewComponent();
            Container.Bind<MainThreadDispatcher>().AsInterfacesAndSelf().FromNewComponent();
            Container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
            Container.Bind<DesktopHaptics>().AsInterfaces().FromGiven(new DesktopHaptics(true));
        }
    }
}
