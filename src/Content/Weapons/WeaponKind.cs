namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The weapon templates this folder builds. The game's weapon ids map one to one: the handgun id (101) to
/// <see cref="Handgun"/>, the rifle id (201) to <see cref="Rifle"/>, the sniper rifle id (301) to <see cref="Sniper"/>.
/// </summary>
public enum WeaponKind
{
    Handgun,
    Rifle,
    Sniper,
}
