using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting level's record: the score of each star, the weapons it hands out, in order, and its location.</summary>
public class TambleLevelConfig : BaseLevelConfig, ITambleLevelConfig
{
    protected int[] _scores = [0, 0, 0];
    protected TambleLevelWeaponConfig?[] _weaponsConfigs = [];
    protected int _locationIndex;

    public int GetLocationIndex => _locationIndex;

    // A data file may set the list to null; the content checks report that as no weapons.
    public int GetWeaponsCount => _weaponsConfigs?.Length ?? 0;

    public int[] GetScores => _scores;

    public ITambleLevelWeaponConfig? GetWeaponConfig(int weaponIndex) =>
        weaponIndex >= 0 && weaponIndex < GetWeaponsCount ? _weaponsConfigs[weaponIndex] : null;

    /// <summary>Sets the authored scores and weapons; for content built in code and tests.</summary>
    public void SetAuthored(int[] scores, params TambleLevelWeaponConfig?[] weaponsConfigs)
    {
        _locationIndex = 0;
        _scores = scores;
        _weaponsConfigs = weaponsConfigs;
    }

    /// <summary>Sets the location the level is played in; for content built in code and tests.</summary>
    public void SetLocationIndex(int locationIndex) => _locationIndex = locationIndex;
}
