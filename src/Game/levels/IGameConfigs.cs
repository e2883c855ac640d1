/*
 * Gives read-only access to the game's timings in seconds.
 */
namespace Vellomar.Project;

public interface IGameConfigs
{
    float StagesChangeTime { get; }
    float LevelsChangeDelay { get; }
    float StagesChangeDelay { get; }
}
