using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's weapon table.</summary>
public class WeaponsInstaller(BaseWeaponsConfigs? weaponsConfigs) : Installer
{
    protected readonly BaseWeaponsConfigs? _weaponsConfigs = weaponsConfigs;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
        BindAdditional();
    }

    // An empty reference fails the composition and names this installer.
    protected virtual void BindConfigs()
    {
        Container.Bind<BaseWeaponsConfigs>().AsInterfacesAndSelf().FromGiven(_weaponsConfigs);
    }

    // The weapons have no services of their own; the steps are there for installers that add some.
    protected virtual void BindControllers()
    {
    }

    protected virtual void BindAdditional()
    {
    }
}
