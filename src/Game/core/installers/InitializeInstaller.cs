using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The initialize scene: its controller, which hands over to the loading scene.</summary>
public class InitializeInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<InitializeController>().AsInterfacesAndSelf().FromNew();
    }
}
