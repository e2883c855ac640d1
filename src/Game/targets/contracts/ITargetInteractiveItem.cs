using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>A target that turns hits on its body into points by score zone.</summary>
public interface ITargetInteractiveItem : IInteractiveItem
{
    /// <summary>The points of the first zone holding the world point; 0 when it lies in none.</summary>
    int CheckHitScore(Vector3 hitPoint);
}
