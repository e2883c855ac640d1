namespace Vellomar.Tamble.Game;

/// <summary>A fragment of a broken wood object.</summary>
public class WoodHittablePartItem : BaseHittablePartItem
{
}
