using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's weapon table.</summary>
public class WeaponsInstaller(BaseWeaponsConfigs? weaponsConfigs) : Installer
{
    protected readonly BaseWeaponsConfigs? _weaponsConfigs = weaponsConfigs;

    protected override void InstallBindings()
    {
        // An empty reference fails the composition and names this installer.
        Container.Bind<BaseWeaponsConfigs>().AsInterfacesAndSelf().FromGiven(_weaponsConfigs);
    }
}
