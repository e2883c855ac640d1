namespace Vellomar.Tamble.Game;

/// <summary>A solid cylinder along the hole.</summary>
public class HitHoleCylinderSlicedItem : BaseHoleSlicedItem
{
}
