using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting level's record: the score of each star and the weapons it hands out, in order.</summary>
public class TambleLevelConfig : BaseLevelConfig, ITambleLevelConfig
{
    protected int[] _scores = [0, 0, 0];
    protected TambleLevelWeaponConfig?[] _weaponsConfigs = [];

    // A data file may set the list to null; the content checks report that as no weapons.
    public int GetWeaponsCount => _weaponsConfigs?.Length ?? 0;

    public int[] GetScores => _scores;

    public ITambleLevelWeaponConfig? GetWeaponConfig(int weaponIndex) =>
        weaponIndex >= 0 && weaponIndex < GetWeaponsCount ? _weaponsConfigs[weaponIndex] : null;

    /// <summary>Sets the authored scores and weapons; for content built in code and tests.</summary>
    public void SetAuthored(int[] scores, params TambleLevelWeaponConfig?[] weaponsConfigs)
    {
        _scores = scores;
        _weaponsConfigs = weaponsConfigs;
    }
}
