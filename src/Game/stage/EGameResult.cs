namespace Vellomar.Tamble.Game;

/// <summary>How a level in play ended, as the result screens and the level-finish event report it.</summary>
public enum EGameResult
{
    NONE = 0,
    WIN = 1,
    LOSE = 2,
    RESTART = 3,
    CLOSE = 4,
}
