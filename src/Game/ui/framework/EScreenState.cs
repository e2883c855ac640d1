namespace Vellomar.Project;

/// <summary>Where a screen is in its show and hide cycle; the tens digit tells showing (1) from hiding (2).</summary>
public enum EScreenState
{
    NONE = 0,
    OPENING = 10,
    OPEN = 11,
    CLOSING = 20,
    CLOSE = 21,
}
