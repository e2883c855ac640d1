namespace Vellomar.Tamble.Game;

/// <summary>The cartridge a weapon fires and a bullet is made for. Stored in weapon and bullet configurations by value.</summary>
public enum EWeaponCaliber
{
    NONE = 0,
    mm_900x19 = 2,
    mm_762x39 = 4,
    mm_860x70 = 8,
}
