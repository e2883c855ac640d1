namespace Vellomar.Tamble.Game;

/// <summary>A weapon model; the hundreds digit is the weapon class. Stored in configuration assets by value.</summary>
public enum EWeaponId
{
    NONE = 0,
    HANDGUN_GLOCK = 101,
    RIFFLE_AK = 201,
    SNIPER_REMINGTON_M700 = 301,
}
