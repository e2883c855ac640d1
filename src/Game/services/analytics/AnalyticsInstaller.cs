/*
 * Registers the analytics pipeline in the container: service objects handed in from outside, then
 * the bridge and its wrappers, then the cheats viewer. The binding shapes follow how the classes
 * ask for each other: the bridge is requested as IAnalyticsBridge, while the services and the
 * viewer are requested by their own types.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// App-wide: the bridge and the three service wrappers over the given services' stand-ins, and the analytics
/// cheats. The senders are bound by the installers of their areas.
/// </summary>
public class AnalyticsInstaller(AnalyticsServices services, AppMetricaConfig? appMetricaConfig = null) : Installer
{
    protected readonly AnalyticsServices _services = services;
    protected readonly AppMetricaConfig? _appMetricaConfig = appMetricaConfig;

    protected override void InstallBindings()
    {
        BindControllers();
        BindWrappers();
        BindCheats();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<AppMetricaSdk>().AsInterfacesAndSelf().FromGiven(_services.AppMetrica);
        Container.Bind<FacebookSdk>().AsInterfacesAndSelf().FromGiven(_services.Facebook);
        Container.Bind<EngineAnalyticsService>().AsInterfacesAndSelf().FromGiven(_services.Engine);
        // Bound only when given; AppMetricaAnalyticsWrapper injects it as optional and builds a
        // config of its own when it is absent.
        if (_appMetricaConfig is not null) Container.Bind<AppMetricaConfig>().AsSelf().FromGiven(_appMetricaConfig);
    }

    protected virtual void BindWrappers()
    {
        Container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
        Container.Bind<FacebookAnalyticsWrapper>().AsInterfaces().FromNew();
        Container.Bind<AppMetricaAnalyticsWrapper>().AsInterfaces().FromNew();
        Container.Bind<EngineAnalyticsWrapper>().AsInterfaces().FromNew();
    }

    protected virtual void BindCheats()
    {
        // Bound as itself too, since AnalyticsBridge injects the concrete type.
        Container.Bind<AnalyticsCheatsViewer>().AsInterfacesAndSelf().FromNew();
    }
}
