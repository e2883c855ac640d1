namespace Vellomar.Tamble.Content.Weapons;

/// <summary>What a bullet hits, for its impact effect: sparks, splinters, shards, chips or dust.</summary>
public enum ImpactMaterial
{
    Metal,
    Wood,
    Glass,
    Plastic,
    Ground,
}
