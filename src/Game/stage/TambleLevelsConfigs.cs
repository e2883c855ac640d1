using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's level list, under its own contract.</summary>
public class TambleLevelsConfigs : BaseLevelsConfigs, ITambleLevelsConfigs;
