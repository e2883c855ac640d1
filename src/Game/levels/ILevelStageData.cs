/*
 * Identifies a stage by its index and name.
 */
namespace Vellomar.Project;

public interface ILevelStageData
{
    int GetIndex { get; }
    string GetName { get; }
}
