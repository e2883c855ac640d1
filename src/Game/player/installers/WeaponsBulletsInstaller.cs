using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's bullet table, the bullet pools and the object that holds pooled bullets.</summary>
public class WeaponsBulletsInstaller(BaseBulletsConfigs? bulletsConfigs) : Installer
{
    protected readonly BaseBulletsConfigs? _bulletsConfigs = bulletsConfigs;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
        BindAdditional();
    }

    // An empty reference fails the composition and names this installer.
    protected virtual void BindConfigs()
    {
        Container.Bind<BaseBulletsConfigs>().AsInterfacesAndSelf().FromGiven(_bulletsConfigs);
    }

    protected virtual void BindControllers()
    {
        Container.Bind<WeaponsBulletsController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindAdditional()
    {
        Container.Bind<BulletsContainer>().AsInterfacesAndSelf().FromNewComponent();
    }
}
