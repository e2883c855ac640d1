using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The loading scene: its controller, which loads the game scene and reports progress.</summary>
public class LoadingInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<LoadingController>().AsInterfacesAndSelf().FromNew();
    }
}
