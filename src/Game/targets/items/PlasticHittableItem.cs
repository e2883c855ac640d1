namespace Vellomar.Tamble.Game;

/// <summary>A whole plastic object; its behaviour is the shared one, its character is in its authored values.</summary>
public class PlasticHittableItem : BaseHittableItem
{
}
