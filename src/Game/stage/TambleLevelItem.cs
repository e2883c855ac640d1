using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting level in the scene; its stages are shooting stages.</summary>
public class TambleLevelItem : BaseLevelItem, ITambleLevelItem;
