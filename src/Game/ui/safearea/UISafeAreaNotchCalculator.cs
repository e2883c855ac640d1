using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>Margins from the device's safe area: whatever the display's cut-outs and system bars take from each edge.</summary>
public class UISafeAreaNotchCalculator : BaseSafeAreaPanelCalculator
{
    public override Rect CalculateSafeAreaOffsets(int screenWidth, int screenHeight)
    {
        // A minimised window has no size to take fractions of.
        if (screenWidth <= 0 || screenHeight <= 0) return default;
        var safe = Screen.SafeArea;
        var left = safe.X / screenWidth;
        var bottom = safe.Y / screenHeight;
        var right = (screenWidth - safe.Width) / screenWidth - left;
        var top = (screenHeight - safe.Height) / screenHeight - bottom;
        return new Rect(left, bottom, right, top);
    }
}
