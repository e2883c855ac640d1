using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's effect table, the effect pools and the object that holds pooled effects.</summary>
public class WeaponsEffectsInstaller(WeaponEffectsConfigs? weaponEffectsConfigs) : Installer
{
    protected readonly WeaponEffectsConfigs? _weaponEffectsConfigs = weaponEffectsConfigs;

    protected override void InstallBindings()
    {
        // An empty reference fails the composition and names this installer.
        Container.Bind<WeaponEffectsConfigs>().AsInterfacesAndSelf().FromGiven(_weaponEffectsConfigs);
        Container.Bind<WeaponsEffectsController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<WeaponsEffectsContainer>().AsInterfacesAndSelf().FromNewComponent();
    }
}
