namespace Vellomar.Tamble.Game;

/// <summary>Where targets add their zone points: the level score.</summary>
public interface ILevelScorePoints
{
    void AddCurrentScore(int deltaValue);
}
