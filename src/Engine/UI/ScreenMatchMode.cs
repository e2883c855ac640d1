namespace Vellomar.Engine.UI;

/// <summary>How the reference resolution meets a screen of a different aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1), in log space so halfway is fair.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible: the canvas grows in one direction.</summary>
    Expand,

    /// <summary>The reference area fills the screen: the canvas is cropped in one direction.</summary>
    Shrink,
}
