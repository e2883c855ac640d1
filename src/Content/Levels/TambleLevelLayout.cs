using System.Numerics;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// One object of a stage: a template path, where its root stands (world metres, the shooter at the origin looking
/// along +Z), its turn about Y in degrees and whether the stage waits for it. Scenery props are not goals.
/// </summary>
public sealed record TamblePlacement(string Path, Vector3 Position, float Yaw = 0f, bool Goal = true);

/// <summary>A stage: what stands on the range while it is played.</summary>
public sealed record TambleStageLayout(string Name, IReadOnlyList<TamblePlacement> Placements);

/// <summary>A level template: its asset path and its stages in play order.</summary>
public sealed record TambleLevelLayout(string AssetPath, IReadOnlyList<TambleStageLayout> Stages);
