namespace Vellomar.Tamble.Game;

/// <summary>Something a bullet can hit and that reacts to the hit record. Its members come with the hittable items.</summary>
public interface IHittableItem
{
}
