namespace Vellomar.Tamble.Game;

/// <summary>The broken copy of a wood item.</summary>
public class WoodDestructHittableItem : BaseDestructHittableItem
{
}
