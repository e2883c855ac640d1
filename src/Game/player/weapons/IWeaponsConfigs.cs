namespace Vellomar.Tamble.Game;

/// <summary>The weapon table: a configuration per weapon id.</summary>
public interface IWeaponsConfigs
{
    /// <summary>The entry of the id; null when there is none.</summary>
    WeaponConfig? GetConfig(EWeaponId weaponId);
}
