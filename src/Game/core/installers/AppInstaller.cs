using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the controller that runs once per application start.</summary>
public class AppInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
        BindCheats();
        BindAnalytics();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<AppController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindCheats()
    {
    }

    protected virtual void BindAnalytics()
    {
        // With its hooks: its consent start-up runs, and its static instance ends with this container.
        Container.Bind<AppAnalyticsController>().AsInterfacesAndSelf().FromNew();
    }
}
