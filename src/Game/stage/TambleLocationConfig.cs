using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting game location record, under its own contract.</summary>
public class TambleLocationConfig : BaseLocationConfig, ITambleLocationConfig;
