using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>A score zone of a target: an outline in its local x-y plane, endless along its local z.</summary>
public interface ITargetScoreItem
{
    int HitScore { get; }

    /// <summary>True when the world point lies inside the outline (rim included); depth is ignored.</summary>
    bool CheckPointInside(Vector3 point);
}
