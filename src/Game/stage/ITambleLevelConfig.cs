using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting level's configuration: the weapons it hands out, in order, and the score of each star.</summary>
public interface ITambleLevelConfig : ILevelConfig
{
    int GetWeaponsCount { get; }

    /// <summary>Score needed for 1, 2, 3 … stars, ascending.</summary>
    int[] GetScores { get; }

    /// <summary>The level weapon at the index; null when the index is negative or not below the count.</summary>
    ITambleLevelWeaponConfig? GetWeaponConfig(int weaponIndex);

    /// <summary>Index of the location the level is played in, in the locations list; 0, the first, by default.</summary>
    int GetLocationIndex { get; }
}
