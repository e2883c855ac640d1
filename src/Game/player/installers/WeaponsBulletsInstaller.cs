using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's bullet table, the bullet pools and the object that holds pooled bullets.</summary>
public class WeaponsBulletsInstaller(BaseBulletsConfigs? bulletsConfigs) : Installer
{
    protected readonly BaseBulletsConfigs? _bulletsConfigs = bulletsConfigs;

    protected override void InstallBindings()
    {
        // An empty reference fails the composition and names this installer.
        Container.Bind<BaseBulletsConfigs>().AsInterfacesAndSelf().FromGiven(_bulletsConfigs);
        Container.Bind<WeaponsBulletsController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<BulletsContainer>().AsInterfacesAndSelf().FromNewComponent();
    }
}
