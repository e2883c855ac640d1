namespace Vellomar.Tamble.Game;

/// <summary>A whole TV set; its behaviour is the shared one, its character is in its authored values.</summary>
public class TVHittableItem : BaseHittableItem
{
}
