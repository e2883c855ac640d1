namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// The authored values of one kind of hittable object. Strength and health are in the bullet's own units
/// (penetration = speed × penetration factor, damage = penetration × damage factor); a negative health never dies.
/// </summary>
public readonly record struct ItemValues(
    float Strength,
    float Health,
    float ScoreHitFactor = 0f,
    float ScoreDamageFactor = 0f,
    float ScoreDiedFactor = 1f,
    float PartLifeTime = 2f,
    float PartHideScaleTime = 1f);
