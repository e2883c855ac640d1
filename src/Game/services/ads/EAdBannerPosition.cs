namespace Vellomar.Project;

/// <summary>Where the banner sits: the tens digit is the edge (1 top, 2 bottom), the units digit the alignment (0 centre, 1 left, 2 right).</summary>
public enum EAdBannerPosition
{
    NONE = 0,
    DEFAULT = 1,
    TOP_CENTER = 10,
    TOP_LEFT = 11,
    TOP_RIGHT = 12,
    BOTTOM_CENTER = 20,
    BOTTOM_LEFT = 21,
    BOTTOM_RIGHT = 22,
}
