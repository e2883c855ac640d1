/*
 * Supplies level records by name, by game type and index, or as a random queue.
 */
namespace Vellomar.Project;

public interface ILevelsConfigs
{
    int GetLevelsCount { get; }
    ILevelConfig? GetLevelConfig(string levelName);
    ILevelConfig? GetLevelConfig(EGameType gameType, int levelIndex, bool useRandomIfOverride = true);
    Queue<ILevelConfig> GetRandomLevelConfigs(int count);
}
