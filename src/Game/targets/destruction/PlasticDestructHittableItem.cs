namespace Vellomar.Tamble.Game;

/// <summary>The broken copy of a plastic item.</summary>
public class PlasticDestructHittableItem : BaseDestructHittableItem
{
}
