using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the player's sound and vibration switches.</summary>
public class SettingsInstaller : Installer
{
    protected override void InstallBindings()
    {
        Container.Bind<SettingsController>().AsInterfacesAndSelf().FromNew();
    }
}
