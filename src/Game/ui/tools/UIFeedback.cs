using Vellomar.Engine.Loop;

namespace Vellomar.Project;

/// <summary>
/// Where screens report a button press that should be felt. The vibration service subscribes its light impact
/// here, so screens need not know whether haptics exist. Subscribers belong to the current runtime.
/// </summary>
public static class UIFeedback
{
    /// <summary>Raised once per press that a screen accepted (ignored presses raise nothing).</summary>
    public static event Action? onButtonPressed
    {
        add => Listeners(EngineRuntime.Current).Pressed += value;
        remove
        {
            if (EngineRuntime.CurrentOrNull is { } runtime) Listeners(runtime).Pressed -= value;
        }
    }

    public static void ButtonPressed()
    {
        if (EngineRuntime.CurrentOrNull is { } runtime) Listeners(runtime).Pressed?.Invoke();
    }

    private static Subscribers Listeners(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new Subscribers());

    private sealed class Subscribers
    {
        public Action? Pressed;
    }
}
