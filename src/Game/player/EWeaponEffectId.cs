namespace Vellomar.Tamble.Game;

/// <summary>
/// Key of effect configurations and pools. An impact is 100 + material × 10 + kind (materials 1 metal, 2 wood,
/// 3 ground, 4 glass, 5 plastic; kinds 1 scratch, 2 hit, 3 penetration, 4 destruction; ground has only 130);
/// a muzzle flash is the weapon id × 10 + 1.
/// </summary>
public enum EWeaponEffectId
{
    NONE = 0,
    HIT_METAL_SCRATCH = 111,
    HIT_METAL_HIT = 112,
    HIT_METAL_PENETRATION = 113,
    HIT_METAL_DESTRUCTION = 114,
    HIT_WOOD_SCRATCH = 121,
    HIT_WOOD_HIT = 122,
    HIT_WOOD_PENETRATION = 123,
    HIT_WOOD_DESTRUCTION = 124,
    HIT_GROUND = 130,
    HIT_GLASS_SCRATCH = 141,
    HIT_GLASS_HIT = 142,
    HIT_GLASS_PENETRATION = 143,
    HIT_GLASS_DESTRUCTION = 144,
    HIT_PLASTIC_SCRATCH = 151,
    HIT_PLASTIC_HIT = 152,
    HIT_PLASTIC_PENETRATION = 153,
    HIT_PLASTIC_DESTRUCTION = 154,
    HANDGUN_GLOCK_MUZZLE = 1011,
    RIFFLE_AK_MUZZLE = 2011,
    SNIPER_REMINGTON_M700_MUZZLE = 3011,
}
