namespace Vellomar.Tamble.Game;

/// <summary>The broken copy of a glass item.</summary>
public class GlassDestructHittableItem : BaseDestructHittableItem
{
}
