namespace Vellomar.Tamble.Game;

/// <summary>Pauses the interactive item on the same object for as long as slow motion lasts.</summary>
public class SlowMoConnectedInteractiveItem : BaseSlowMoConnectedItem
{
    protected override void OnSlowMotionChanged(bool value) => GetComponent<IInteractiveItem>()?.SetPause(value);
}
