/*
 * A concrete location list that adds nothing to BaseLocationsConfigs.
 */
namespace Vellomar.Project;

public class SimpleLocationsConfigs : BaseLocationsConfigs;
