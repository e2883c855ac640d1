namespace Vellomar.Tamble.Game;

/// <summary>A fragment of a broken plastic object.</summary>
public class PlasticHittablePartItem : BaseHittablePartItem
{
}
