namespace Vellomar.Tamble.Game;

/// <summary>The score of the level in play and the stars it has earned.</summary>
public interface ILevelScoreController
{
    event Action<int>? onScoreChange;
    event Action<int>? onScoreStarsChange;

    int CurrentScore { get; }
    int CurrentScoreStars { get; }

    /// <summary>The star thresholds of the current level, ascending; null before the first shooting level.</summary>
    int[]? CurrentLevelScores { get; }

    void AddCurrentScore(int deltaValue);

    /// <summary>Recounts the stars of the current score; with force the star event is raised even when they are unchanged.</summary>
    void CheckCurrentScoreStars(bool force);
}
