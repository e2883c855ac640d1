namespace Vellomar.Project;

/// <summary>The game controller's level analytics: a level the player leaves while it is active ends in a restart or a close.</summary>
public partial class GameController
{
    /// <summary><c>game_level_restart</c> or <c>game_level_close</c> for an active level the player leaves.</summary>
    private static void SendLevelLeft(ILevelItem level, bool restart)
    {
        var seconds = (int)MathF.Ceiling(level.GetPlaySeconds);
        if (restart) GameAnalyticsController.Instance.game_level_restart(level.GetLevelConfig, seconds, level.GetProgress, 0);
        else GameAnalyticsController.Instance.game_level_close(level.GetLevelConfig, seconds, level.GetProgress, 0);
    }
}
