/*
 * Holds the timings in protected fields and exposes them read-only through IGameConfigs.
 */
using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>Game-wide timings, in seconds.</summary>
public class GameConfigs : DataAsset, IGameConfigs
{
    protected float _stagesChangeTime = 1f;
    protected float _levelsChangeDelay = 2f;
    /// <summary>
    /// Waited by GameController between a finished stage and the loading of the next.
    /// </summary>
    protected float _stagesChangeDelay = 1f;

    public float StagesChangeTime => _stagesChangeTime;
    public float LevelsChangeDelay => _levelsChangeDelay;
    public float StagesChangeDelay => _stagesChangeDelay;
}
