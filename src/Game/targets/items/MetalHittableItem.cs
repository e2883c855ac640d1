namespace Vellomar.Tamble.Game;

/// <summary>A whole metal object; its behaviour is the shared one, its character is in its authored values.</summary>
public class MetalHittableItem : BaseHittableItem
{
}
