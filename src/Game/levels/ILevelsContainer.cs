/*
 * Joins one game type's level records with the player's progress in them.
 */
namespace Vellomar.Project;

public interface ILevelsContainer
{
    EGameType GameType { get; }
    int GetCurrentLevelIndex { get; }
    int GetLevelsCount { get; }
    ILevelConfig? GetCurrentLevelConfig { get; }
    ILevelConfig? GetLevelConfig(int levelIndex);
    bool IsLevelItemComplete(ILevelConfig? config);
    int CountLevelItemComplete(ILevelConfig? config);
    /// <summary>
    /// Moves the stored current index to the one after this level.
    /// </summary>
    void SetLevelItemAsComplete(ILevelConfig? config);
    bool IsLevelItemAvailable(ILevelConfig? config);
}
