namespace Vellomar.Tamble.Game;

/// <summary>One weapon a shooting level hands out, and how many shots come with it.</summary>
public interface ITambleLevelWeaponConfig
{
    EWeaponId WeaponId { get; }

    /// <summary>Shots granted with this weapon.</summary>
    int Bullets { get; }
}
