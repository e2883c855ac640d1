namespace Vellomar.Tamble.Game;

/// <summary>The broken copy of a metal item.</summary>
public class MetalDestructHittableItem : BaseDestructHittableItem
{
}
