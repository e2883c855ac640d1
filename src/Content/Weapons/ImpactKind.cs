namespace Vellomar.Tamble.Content.Weapons;

/// <summary>How hard a hit is, from a graze to the blow that breaks the object: the effect grows with it.</summary>
public enum ImpactKind
{
    Scratch,
    Hit,
    Penetration,
    Destruction,
}
