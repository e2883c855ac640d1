using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting game location in the scene, under its own contract.</summary>
public class TambleLocationItem : BaseLocationItem, ITambleLocationItem;
