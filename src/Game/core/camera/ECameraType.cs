namespace Vellomar.Tools;

/// <summary>The roles of the app's cameras; canvases and the game look their camera up by role.</summary>
public enum ECameraType
{
    NONE = 0,
    MAIN = 1,
    UI = 2,
    GAME = 3,
    OVERLAY = 10,
    SCREENSHOT = 100,
}
