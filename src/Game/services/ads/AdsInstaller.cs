using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// App-wide: the platform's ads record (only if given), the ads controller and its show conditions, the bridge
/// to the mediation service's wrapper, and the ads analytics. The wrapper itself is bound by the installer of
/// the service it wraps; without one the bridge reports that the ads could not start.
/// </summary>
public class AdsInstaller(BaseAdsConfigs? androidAdsConfigs, BaseAdsConfigs? iOsAdsConfigs = null) : Installer
{
    protected readonly BaseAdsConfigs? _androidAdsConfigs = androidAdsConfigs;
    protected readonly BaseAdsConfigs? _iOsAdsConfigs = iOsAdsConfigs;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
        BindWrappers();
        BindCheats();
        BindAnalytics();
    }

    protected virtual void BindConfigs()
    {
        if (_androidAdsConfigs is not null) Container.Bind<IAdsConfigs>().AsSelf().FromGiven(_androidAdsConfigs);
    }

    protected virtual void BindControllers()
    {
        Container.Bind<AdsController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<AdsConditionsController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindWrappers()
    {
        Container.Bind<AdsBridge>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindCheats()
    {
        Container.Bind<AdsCheatsViewer>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindAnalytics()
    {
        Container.Bind<AdsAnalyticsController>().AsSelf().FromNew();
    }
}
