/*
 * Reduces a level config, the container's current level or a plain index to one ShowIfNeeded call
 * by level index, and answers false without asking when the config or the rating conditions
 * controller is null.
 */
namespace Vellomar.Project;

/// <summary>The game controller's rate-us check after a completed level.</summary>
public partial class GameController
{
    protected virtual bool CheckAndShowAppRateScreen(ILevelConfig? levelConfig) =>
        levelConfig is not null && CheckAndShowAppRateScreen(levelConfig.GetLevelIndex);

    protected virtual bool CheckAndShowAppRateScreen() => CheckAndShowAppRateScreen(_levelsContainer.GetCurrentLevelIndex);

    protected virtual bool CheckAndShowAppRateScreen(int levelIndex) =>
        _appRatingConditionsController is not null && _appRatingConditionsController.ShowIfNeeded(levelIndex);
}
