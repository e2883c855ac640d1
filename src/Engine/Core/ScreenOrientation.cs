namespace Vellomar.Engine.Core;

/// <summary>How the device is held. <see cref="AutoRotation"/> is a setting, never a reported orientation.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
