/*
 * Describes one level for reading; progress keys are built from its game type and name.
 */
namespace Vellomar.Project;

public interface ILevelData
{
    int GetLevelId { get; }
    string GetLevelName { get; }
    int GetLevelIndex { get; }
    EGameType GetGameType { get; }
    ELevelType GetLevelType { get; }
    bool IsAvailable { get; }
    int GetLevelCompletedCount { get; }
    int GetIterationIndex { get; }
    bool IsRandomized { get; }
}
