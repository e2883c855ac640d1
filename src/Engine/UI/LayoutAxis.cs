namespace Vellomar.Engine.UI;

/// <summary>The direction a <see cref="LayoutGroup"/> lines its children up in.</summary>
public enum LayoutAxis
{
    /// <summary>Left to right.</summary>
    Horizontal,

    /// <summary>Top to bottom.</summary>
    Vertical,
}
