namespace Vellomar.Tamble.Game;

/// <summary>One weapon a shooting level hands out, authored inside the level record.</summary>
[Serializable]
public class TambleLevelWeaponConfig : ITambleLevelWeaponConfig
{
    protected EWeaponId _weaponId = EWeaponId.NONE;
    protected int _bullets;

    public TambleLevelWeaponConfig() { }

    public TambleLevelWeaponConfig(EWeaponId weaponId, int bullets)
    {
        _weaponId = weaponId;
        _bullets = bullets;
    }

    public EWeaponId WeaponId => _weaponId;
    public int Bullets => _bullets;
}
