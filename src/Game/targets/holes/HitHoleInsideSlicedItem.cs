namespace Vellomar.Tamble.Game;

/// <summary>The inner wall of the hole, seen from inside it.</summary>
public class HitHoleInsideSlicedItem : BaseHoleSlicedItem
{
}
