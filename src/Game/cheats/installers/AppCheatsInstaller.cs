using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the app and data sections of the developer overlay.</summary>
public class AppCheatsInstaller : Installer
{
    protected override void InstallBindings() => BindCheats();

    protected virtual void BindCheats()
    {
        Container.Bind<AppCheatsViewer>().AsInterfacesAndSelf().FromNew();
        Container.Bind<DataCheatsViewer>().AsInterfacesAndSelf().FromNew();
    }
}
