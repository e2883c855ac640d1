using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Game;

/// <summary>The weapon table asset: a map from weapon id to configuration.</summary>
public abstract class BaseWeaponsConfigs : DataAsset, IWeaponsConfigs
{
    protected Dictionary<EWeaponId, WeaponConfig?> _configs = [];

    public virtual WeaponConfig? GetConfig(EWeaponId weaponId) => _configs.GetValueOrDefault(weaponId);

    /// <summary>Sets the entry of the id; for content built in code and tests.</summary>
    public virtual void SetConfig(EWeaponId weaponId, WeaponConfig? config) => _configs[weaponId] = config;
}
