namespace Vellomar.Project;

/// <summary>The game controller's rate-us check after a completed level, and the level analytics for a level left early.</summary>
public partial class GameController
{
    protected virtual bool CheckAndShowAppRateScreen(ILevelConfig? levelConfig) =>
        levelConfig is not null && CheckAndShowAppRateScreen(levelConfig.GetLevelIndex);

    protected virtual bool CheckAndShowAppRateScreen() => CheckAndShowAppRateScreen(_levelsContainer.GetCurrentLevelIndex);

    protected virtual bool CheckAndShowAppRateScreen(int levelIndex) =>
        _appRatingConditionsController is not null && _appRatingConditionsController.ShowIfNeeded(levelIndex);

    /// <summary><c>game_level_restart</c> or <c>game_level_close</c> for an active level the player leaves.</summary>
    private static void SendLevelLeft(ILevelItem level, bool restart)
    {
        var seconds = (int)MathF.Ceiling(level.GetPlaySeconds);
        if (restart) GameAnalyticsController.Instance.game_level_restart(level.GetLevelConfig, seconds, level.GetProgress, 0);
        else GameAnalyticsController.Instance.game_level_close(level.GetLevelConfig, seconds, level.GetProgress, 0);
    }
}
