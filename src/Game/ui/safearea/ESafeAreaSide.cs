namespace Vellomar.Project;

/// <summary>The screen edges a safe-area calculator may move in.</summary>
[Flags]
public enum ESafeAreaSide
{
    NONE = 0,
    TOP = 2,
    BOTTOM = 4,
    LEFT = 8,
    RIGHT = 16,
    ALL = -1,
}
