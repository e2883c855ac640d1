namespace Vellomar.Tamble.Game;

/// <summary>A whole wood object; its behaviour is the shared one, its character is in its authored values.</summary>
public class WoodHittableItem : BaseHittableItem
{
}
