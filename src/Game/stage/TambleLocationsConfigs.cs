using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's location list, under its own contract.</summary>
public class TambleLocationsConfigs : BaseLocationsConfigs, ITambleLocationsConfigs;
