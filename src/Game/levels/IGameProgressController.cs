/*
 * Stores and counts the player's progress by level record.
 */
namespace Vellomar.Project;

public interface IGameProgressController
{
    /// <summary>
    /// Needs a record, since the new current index is that record's level index plus one.
    /// </summary>
    void SetLevelAsComplete(ILevelData levelData, bool autoSave = true);
    int GetCurrentLevelIndex(EGameType gameType);
    int GetLevelCompletedCount(ILevelData? levelData);
    void IncLevelCompletedCount(ILevelData? levelData, bool autoSave = true);
    /// <summary>
    /// A null record addresses the total over all game types instead of one type's counter.
    /// </summary>
    int GetStartedLevels(ILevelData? levelData);
    void IncStartedLevels(ILevelData? levelData, bool autoSave = true);
    int GetCompletedLevels(ILevelData? levelData);
    void IncCompletedLevels(ILevelData? levelData, bool autoSave = true);
    int GetStartedLevelStages(ILevelData? levelData, ILevelStageData? stageData);
    void IncStartedLevelStages(ILevelData? levelData, ILevelStageData? stageData, bool autoSave = true);
    void IncCompletedLevelStages(ILevelData? levelData, ILevelStageData? stageData, bool autoSave = true);
}
