using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>Where targets add their zone points: the level score.</summary>
public interface ILevelScorePoints
{
    void AddCurrentScore(int deltaValue);

    /// <summary>Zone points with the place they were scored and their mark; a score that does not show hits only adds them.</summary>
    void AddHitScore(int deltaValue, Vector3 hitPoint, EHitMark mark) => AddCurrentScore(deltaValue);
}
