namespace Vellomar.Project;

/// <summary>
/// Where screens report a button press that should be felt. The vibration service subscribes its light impact
/// here, so screens need not know whether haptics exist.
/// </summary>
public static class UIFeedback
{
    /// <summary>Raised once per press that a screen accepted (ignored presses raise nothing).</summary>
    public static event Action? onButtonPressed;

    public static void ButtonPressed() => onButtonPressed?.Invoke();
}
