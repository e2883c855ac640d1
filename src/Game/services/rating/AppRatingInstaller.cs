/*
 * Registers what the rate-us prompt needs with the container, one overridable step per kind of
 * binding. The three constructor arguments may be null, and a null one is left unbound. Their
 * users inject them as optional and have a fallback: without a screen
 * AppRatingConditionsController calls AppRatingController directly, and GooglePlayAppRatingWrapper
 * replaces a missing client or opener itself.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// The rate-us prompt: its tuning, controllers, the Google Play wrapper with its review client and store-page
/// opener, the screen (only if given), its cheats and its analytics.
/// </summary>
public class AppRatingInstaller(UIAppRatingScreen? appRatingScreen, IReviewClient? reviewClient = null, StorePageOpener? storePageOpener = null) : Installer
{
    protected readonly UIAppRatingScreen? _appRatingScreen = appRatingScreen;
    protected readonly IReviewClient? _reviewClient = reviewClient;
    protected readonly StorePageOpener? _storePageOpener = storePageOpener;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
        BindWrappers();
        BindUI();
        BindCheats();
        BindAnalytics();
    }

    protected virtual void BindConfigs() => Container.Bind<AppRatingConfig>().AsInterfacesAndSelf().FromNew();

    protected virtual void BindControllers()
    {
        Container.Bind<AppRatingController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<AppRatingConditionsController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindWrappers()
    {
        // Bound under the contract that AppRatingController injects, so a different store's
        // wrapper can be put in by overriding this step alone.
        Container.Bind<GooglePlayAppRatingWrapper>().As<IAppRatingWrapper>().FromNew();
        // Binding only a given client keeps the wrapper's optional field null otherwise, which is
        // what selects its DesktopReviewClient.
        if (_reviewClient is not null) Container.Bind<IReviewClient>().AsSelf().FromGiven(_reviewClient);
        if (_storePageOpener is not null) Container.Bind<StorePageOpener>().AsSelf().FromGiven(_storePageOpener);
    }

    protected virtual void BindUI()
    {
        if (_appRatingScreen is not null) Container.Bind<UIAppRatingScreen>().AsInterfacesAndSelf().FromGiven(_appRatingScreen);
    }

    protected virtual void BindCheats() => Container.Bind<AppRatingCheatsView>().AsInterfacesAndSelf().FromNew();

    protected virtual void BindAnalytics() => Container.Bind<AppRatingAnalyticsController>().AsInterfacesAndSelf().FromNew();
}
