namespace Vellomar.Engine.UI;

/// <summary>How a canvas is placed: over everything, or in screen space as seen by a camera.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
}
