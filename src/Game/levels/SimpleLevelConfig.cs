namespace Vellomar.Project;

/// <summary>The level record of the generic simple game.</summary>
public class SimpleLevelConfig : BaseLevelConfig, ISimpleLevelConfig;
