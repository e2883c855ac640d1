namespace Vellomar.Engine.UI;

/// <summary>
/// Where a fill starts. Horizontal fills read Left or Bottom as the left edge and Right or Top as the right edge;
/// vertical fills read Bottom or Left as the bottom and Top or Right as the top; radial fills start at that side.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
