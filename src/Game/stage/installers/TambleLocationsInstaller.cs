/*
 * Registers a location list and a locations controller that already exist: both come in through
 * the constructor and are bound as given, so the container creates neither. The list is bound
 * before the controller.
 */
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's locations: their list and the scene's controller that loads one.</summary>
public class TambleLocationsInstaller(TambleLocationsConfigs? locationsConfigs, LocationsController? locationsController) : Installer
{
    protected readonly TambleLocationsConfigs? _locationsConfigs = locationsConfigs;
    protected readonly LocationsController? _locationsController = locationsController;

    protected override void InstallBindings()
    {
        BindConfigs();
        BindControllers();
    }

    /// <summary>
    /// Bound under the interfaces too, so consumers can ask for the list by its contract.
    /// </summary>
    protected virtual void BindConfigs() => Container.Bind<TambleLocationsConfigs>().AsInterfacesAndSelf().FromGiven(_locationsConfigs);

    protected virtual void BindControllers() => Container.Bind<LocationsController>().AsInterfacesAndSelf().FromGiven(_locationsController);
}
