namespace Vellomar.Tamble.Game;

/// <summary>The weapon class. Stored in configuration assets by value.</summary>
public enum EWeaponType
{
    NONE = 0,
    HANDGUN = 2,
    RIFFLE = 4,
    SNIPER = 8,
}
