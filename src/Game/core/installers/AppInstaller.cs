using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the controller that runs once per application start.</summary>
public class AppInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
        BindCheats();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<AppController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindCheats()
    {
    }
}
