/*
 * Looks up location records by index, with a switch for the random fallback.
 */
namespace Vellomar.Project;

public interface ILocationsConfigs
{
    ILocationConfig? GetLevelConfig(int locationIndex, bool useRandomIfOverride = true);
}
