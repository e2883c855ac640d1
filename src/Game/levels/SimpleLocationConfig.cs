namespace Vellomar.Project;

/// <summary>The location record of the generic simple game.</summary>
public class SimpleLocationConfig : BaseLocationConfig;
