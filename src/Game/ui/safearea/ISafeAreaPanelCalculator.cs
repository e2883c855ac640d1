using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>
/// One input of a safe-area panel. Margins are fractions of the screen size in a rectangle record:
/// x = left, y = bottom, width = right, height = top.
/// </summary>
public interface ISafeAreaPanelCalculator
{
    /// <summary>True when the margins may have changed since the panel last applied them.</summary>
    bool NeedUpdate { get; }

    Rect GetSafeAreaOffsets(int screenWidth, int screenHeight);

    void SetAsUpdated();
}
