namespace Vellomar.Project;

/// <summary>An effect sound of the sound table; the hundreds digit is the weapon class.</summary>
public enum ESoundId
{
    NONE = 0,
    WEAPON_HANDGUN_GLOCK_SHOT = 101,
    WEAPON_RIFFLE_AK_SHOT = 201,
    WEAPON_SNIPER_REMINGTON_M700_SHOT = 301,
}
