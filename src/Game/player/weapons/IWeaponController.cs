namespace Vellomar.Tamble.Game;

/// <summary>Holds the weapon in use and announces each new one.</summary>
public interface IWeaponController
{
    /// <summary>Raised with the new weapon, or null when the weapon was put away.</summary>
    event Action<IWeaponItem?>? onSetWeaponItem;

    IWeaponItem? GetCurrentWeaponItem { get; }
}
