/*
 * Adds the setters through which the levels controller fills a record before announcing it.
 */
namespace Vellomar.Project;

public interface ILevelConfig : ILevelData
{
    void SetLevelId(int id);
    void SetLevelIndex(int levelIndex, bool isRandomized);
    void SetCompletedCount(int completedCount);
    void SetIterationIndex(int iterationIndex);
    void Initialize(int levelId);
    void SetGameType(EGameType gameType);
    string GetAssetPath { get; }
}
