/*
 * Binds a location list and a controller that come in through the constructor, so the container
 * creates neither. Both are bound under their interfaces as well as their own types, and
 * LocationsController asks for its list by interface.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The generic simple game's locations: their list and the controller that loads one.</summary>
public class SimpleLocationsInstaller(SimpleLocationsConfigs? locationsConfigs, LocationsController? locationsController) : Installer
{
    protected readonly SimpleLocationsConfigs? _locationsConfigs = locationsConfigs;
    protected readonly LocationsController? _locationsController = locationsController;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
    }

    protected virtual void BindConfigs() => Container.Bind<SimpleLocationsConfigs>().AsInterfacesAndSelf().FromGiven(_locationsConfigs);

    protected virtual void BindControllers() => Container.Bind<LocationsController>().AsInterfacesAndSelf().FromGiven(_locationsController);
}
