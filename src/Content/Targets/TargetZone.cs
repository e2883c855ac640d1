namespace Vellomar.Tamble.Content.Targets;

/// <summary>A score zone to put on a template's named child: outline radii in the child's local units, centred on its origin.</summary>
public readonly record struct TargetZone(string Name, float XRadius, float YRadius, int HitScore);
