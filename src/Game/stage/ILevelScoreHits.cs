using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Where the level score's points land: raised right after the score change a hit caused, with the world point of
/// the hit and its mark, for feedback on screen. Points with no place (a prop that breaks) raise only the change.
/// </summary>
public interface ILevelScoreHits
{
    event Action<int, Vector3, EHitMark>? onScoreHit;
}
