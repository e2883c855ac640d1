using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>
/// The player's persistent progress over the preference store: current level index per game type, per-level
/// completions, and started/completed counters of levels and stages per game type and in total (no record = total).
/// </summary>
public class GameProgressController : IGameProgressController
{
    /// <summary>
    /// The highest level index a store may hold: a level a minute for years. Anything beyond it, or below 0, did not come
    /// from play (an edited or damaged file) and would show nonsense and wrap; it is read as a fresh start.
    /// </summary>
    public const int MaxLevelIndex = 1_000_000;

    /// <summary>
    /// Makes both writes unsaved and follows them with one save, if asked to. Completing index 4
    /// stores 5 as the current index, replacing the old value without comparing them, and raises
    /// the count under the level's name; the game-type counters are left to IncCompletedLevels.
    /// </summary>
    public virtual void SetLevelAsComplete(ILevelData levelData, bool autoSave = true)
    {
        SetCurrentLevelIndex(levelData.GetGameType, levelData.GetLevelIndex + 1, false);
        IncLevelCompletedCount(levelData, false);
        if (autoSave) PlayerPrefsController.Save();
    }

    public virtual int GetCurrentLevelIndex(EGameType gameType)
    {
        var index = PlayerPrefsController.GetInt(EPlayerPrefsKey.player_level_current, gameType.ToString(), 0);
        if (index is >= 0 and <= MaxLevelIndex) return index;
        Debug.LogWarning($"GameProgressController -> GetCurrentLevelIndex -> stored index {index} of {gameType} is out of range 0..{MaxLevelIndex}; starting from 0");
        return 0;
    }

    public virtual void SetCurrentLevelIndex(EGameType gameType, int value, bool autoSave) =>
        PlayerPrefsController.SetInt(EPlayerPrefsKey.player_level_current, gameType.ToString(), value, autoSave);

    /// <summary>
    /// Keyed by level name, unlike GetCompletedLevels, which counts by game type; a missing value
    /// reads as 0.
    /// </summary>
    public virtual int GetLevelCompletedCount(ILevelData? levelData) =>
        PlayerPrefsController.GetInt(EPlayerPrefsKey.game_level_completed, levelData?.GetLevelName, 0);

    protected virtual void SetLevelCompletedCount(ILevelData? levelData, int value, bool autoSave) =>
        PlayerPrefsController.SetInt(EPlayerPrefsKey.game_level_completed, levelData?.GetLevelName, value, autoSave);

    public virtual void IncLevelCompletedCount(ILevelData? levelData, bool autoSave = true) =>
        SetLevelCompletedCount(levelData, Next(GetLevelCompletedCount(levelData)), autoSave);

    /// <summary>
    /// A SIMPLE record reads the SIMPLE counter and null reads the total. Neither is derived from
    /// the other, so a caller has to raise both.
    /// </summary>
    public virtual int GetStartedLevels(ILevelData? levelData) => Get(EPlayerPrefsKey.game_levels_started, levelData);

    protected virtual void SetStartedLevels(ILevelData? levelData, int value, bool autoSave) => Set(EPlayerPrefsKey.game_levels_started, levelData, value, autoSave);

    public virtual void IncStartedLevels(ILevelData? levelData, bool autoSave = true) => SetStartedLevels(levelData, Next(GetStartedLevels(levelData)), autoSave);

    public virtual int GetCompletedLevels(ILevelData? levelData) => Get(EPlayerPrefsKey.game_levels_completed, levelData);

    protected virtual void SetCompletedLevels(ILevelData? levelData, int value, bool autoSave) => Set(EPlayerPrefsKey.game_levels_completed, levelData, value, autoSave);

    public virtual void IncCompletedLevels(ILevelData? levelData, bool autoSave = true) => SetCompletedLevels(levelData, Next(GetCompletedLevels(levelData)), autoSave);

    /// <summary>
    /// The stage takes no part in the key, so the stages of one game type share a counter.
    /// </summary>
    public virtual int GetStartedLevelStages(ILevelData? levelData, ILevelStageData? stageData) => Get(EPlayerPrefsKey.game_level_stages_started, levelData);

    protected virtual void SetStartedLevelStages(ILevelData? levelData, ILevelStageData? stageData, int value, bool autoSave) =>
        Set(EPlayerPrefsKey.game_level_stages_started, levelData, value, autoSave);

    public virtual void IncStartedLevelStages(ILevelData? levelData, ILevelStageData? stageData, bool autoSave = true) =>
        SetStartedLevelStages(levelData, stageData, Next(GetStartedLevelStages(levelData, stageData)), autoSave);

    public virtual int GetCompletedLevelStages(ILevelData? levelData, ILevelStageData? stageData) => Get(EPlayerPrefsKey.game_level_stages_completed, levelData);

    protected virtual void SetCompletedLevelStages(ILevelData? levelData, ILevelStageData? stageData, int value, bool autoSave) =>
        Set(EPlayerPrefsKey.game_level_stages_completed, levelData, value, autoSave);

    public virtual void IncCompletedLevelStages(ILevelData? levelData, ILevelStageData? stageData, bool autoSave = true) =>
        SetCompletedLevelStages(levelData, stageData, Next(GetCompletedLevelStages(levelData, stageData)), autoSave);

    // Counters stop at the top instead of wrapping to negative.
    private static int Next(int count) => count == int.MaxValue ? count : count + 1;

    // Counters are per game type of the record; no record addresses the total under the bare key.
    private static int Get(EPlayerPrefsKey key, ILevelData? levelData) =>
        PlayerPrefsController.GetInt(key, levelData?.GetGameType.ToString(), 0);

    /// <summary>
    /// The suffix must be built exactly as in Get, null included, or values would be written where
    /// they are not read.
    /// </summary>
    private static void Set(EPlayerPrefsKey key, ILevelData? levelData, int value, bool autoSave) =>
        PlayerPrefsController.SetInt(key, levelData?.GetGameType.ToString(), value, autoSave);
}
