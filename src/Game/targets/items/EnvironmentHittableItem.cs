namespace Vellomar.Tamble.Game;

/// <summary>A piece of the surroundings (walls, floors, props); its behaviour is the shared one, its character is in its authored values.</summary>
public class EnvironmentHittableItem : BaseHittableItem
{
}
