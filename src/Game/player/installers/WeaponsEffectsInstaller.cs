using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's effect table, the effect pools and the object that holds pooled effects.</summary>
public class WeaponsEffectsInstaller(WeaponEffectsConfigs? effectsConfigs) : Installer
{
    protected readonly WeaponEffectsConfigs? _effectsConfigs = effectsConfigs;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
        BindAdditional();
    }

    // An empty reference fails the composition and names this installer.
    protected virtual void BindConfigs()
    {
        Container.Bind<WeaponEffectsConfigs>().AsInterfacesAndSelf().FromGiven(_effectsConfigs);
    }

    protected virtual void BindControllers()
    {
        Container.Bind<WeaponsEffectsController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindAdditional()
    {
        Container.Bind<WeaponsEffectsContainer>().AsInterfacesAndSelf().FromNewComponent();
    }
}
