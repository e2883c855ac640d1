/*
 * Announces a location's record and its object, each with an index.
 */
namespace Vellomar.Project;

public interface ILocationsController
{
    event Action<int, ILocationConfig?>? onLocationConfigSet;
    event Action<int, ILocationItem?>? onLocationItemSet;
}
