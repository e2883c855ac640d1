namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// Shipped values per material. Rounds arrive with a penetration of about 1.2 (handgun), 2 (rifle) and 3 (sniper):
/// glass and plastic let every round through, wood only the sniper's, metal none. One round of any weapon breaks glass
/// and plastic; a crate takes five handgun rounds, two rifle rounds or one sniper round; a plate or drum six, two or
/// one.
/// </summary>
public static class TargetsValues
{
    public static readonly ItemValues Glass = new(Strength: 0.5f, Health: 0.5f, ScoreHitFactor: 1f, ScoreDiedFactor: 20f, PartLifeTime: 1.5f, PartHideScaleTime: 0.5f);
    public static readonly ItemValues Plastic = new(Strength: 1f, Health: 1f, ScoreHitFactor: 1f, ScoreDamageFactor: 2f, ScoreDiedFactor: 15f);
    public static readonly ItemValues Wood = new(Strength: 2.5f, Health: 2.8f, ScoreHitFactor: 1f, ScoreDamageFactor: 2f, ScoreDiedFactor: 25f, PartLifeTime: 0.8f, PartHideScaleTime: 0.4f);
    public static readonly ItemValues Metal = new(Strength: 4f, Health: 1.8f, ScoreHitFactor: 2f, ScoreDamageFactor: 1f, ScoreDiedFactor: 40f, PartLifeTime: 3f);

    /// <summary>A target's board or figure: scored by its zones, so the item itself gives nothing and never breaks.</summary>
    public static readonly ItemValues TargetBoard = new(Strength: 1.5f, Health: -1f, ScoreDiedFactor: 0f);

    /// <summary>Legs and pillar of a human target: breakable, so a low shot can take the figure out.</summary>
    public static readonly ItemValues TargetStand = new(Strength: 2f, Health: 4f, ScoreHitFactor: 1f, ScoreDiedFactor: 10f);

    /// <summary>The human figure's body: it falls for good once shot to pieces.</summary>
    public static readonly ItemValues TargetFigure = new(Strength: 1.5f, Health: 12f, ScoreDiedFactor: 30f);

    /// <summary>An extinguisher's vessel: rifle and sniper rounds pierce it and open a jet, handgun rounds only dent it; it never breaks.</summary>
    public static readonly ItemValues ExtinguisherVessel = new(Strength: 1.5f, Health: -1f, ScoreHitFactor: 2f, ScoreDiedFactor: 0f);

    /// <summary>An extinguisher's valve: any round snaps it off, and the gas blows out where it sat.</summary>
    public static readonly ItemValues ExtinguisherValve = new(Strength: 0.5f, Health: 0.3f, ScoreHitFactor: 1f, ScoreDiedFactor: 10f);
}
