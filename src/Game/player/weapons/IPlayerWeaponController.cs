namespace Vellomar.Tamble.Game;

/// <summary>The player's weapon controller: hands it the level weapon to load next.</summary>
public interface IPlayerWeaponController : IWeaponController
{
    /// <summary>Loads the level weapon's weapon (none puts the current one away) and starts counting its shots from 0.</summary>
    void SetWeaponConfig(ITambleLevelWeaponConfig? levelWeaponConfig);
}
